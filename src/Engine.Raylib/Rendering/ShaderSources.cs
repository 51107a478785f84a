namespace Engine.Raylib.Rendering;

/// <summary>
/// GLSL 3.30 sources of the engine's built-in looks (an authored look's are content: <see cref="Engine.Rendering.Recording.LookFiles"/>).
/// Uniform names match <see cref="SurfaceShader"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Shared by every look: world position, normal, the mesh's own 0..1 coordinates and the vertex colour
    /// (white for meshes without colours; merged meshes carry their colour and gloss in it). An authored
    /// look's merged draws also carry, per vertex, their second colour and parameter (fragSecondary) and
    /// their place in the baked layers (fragLayerUv).
    /// </summary>
    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragSecondary;
        out vec2 fragLayerUv;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragSecondary = vertexTangent;
            fragLayerUv = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lighting shared by the lit looks: one warm sun and a sky/ground ambient.</summary>
    private const string Lighting = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform int ortho;
        uniform float gloss;
        uniform float time;
        out vec4 finalColor;

        const vec3 SUN = vec3(1.0, 0.96, 0.9);
        const vec3 SKY = vec3(0.86, 0.9, 1.0);
        const vec3 GROUND = vec3(0.66, 0.6, 0.62);

        vec3 toViewer() { return ortho == 1 ? viewDir : normalize(viewPos - fragPosition); }

        vec3 surfaceNormal()
        {
            vec3 n = normalize(fragNormal);
            return gl_FrontFacing ? n : -n;
        }

        vec3 diffuseLight(vec3 n)
        {
            // Wrapped diffuse keeps the shaded side soft instead of black.
            float wrap = max((dot(n, -lightDir) + 0.35) / 1.35, 0.0);
            vec3 ambient = mix(GROUND, SKY, n.y * 0.5 + 0.5);
            return ambient * 0.5 + SUN * wrap * 0.62;
        }

        float specular(vec3 n, float shininess)
        {
            vec3 h = normalize(-lightDir + toViewer());
            return pow(max(dot(n, h), 0.0), mix(10.0, 120.0, shininess));
        }

        float rim(vec3 n) { return pow(1.0 - max(dot(n, toViewer()), 0.0), 3.0); }
        """;

    /// <summary>Plain lit colour; gloss adds a highlight.</summary>
    public const string STANDARD = Lighting + """
        void main()
        {
            vec3 n = surfaceNormal();
            vec3 col = colDiffuse.rgb * diffuseLight(n);
            col += SUN * specular(n, gloss) * gloss * 0.55;
            col += SKY * rim(n) * 0.12;
            finalColor = vec4(col, colDiffuse.a);
        }
        """;

    /// <summary>The plain lit look of merged static meshes: colour in the vertex colour, gloss in its alpha.</summary>
    public const string STANDARD_MERGED = Lighting + """
        in vec4 fragColor;
        void main()
        {
            vec3 n = surfaceNormal();
            float g = fragColor.a;
            vec3 col = fragColor.rgb * diffuseLight(n);
            col += SUN * specular(n, g) * g * 0.55;
            col += SKY * rim(n) * 0.12;
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>Draws a bake's quad: only its position matters, the layers' shader reads the pixel's place.</summary>
    public const string LAYER_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One colour, unlit: outlines. The colour is the draw's times the vertex's, so merged bars carry theirs.</summary>
    public const string FLAT = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse * fragColor;
        }
        """;

    /// <summary>A soft round shadow: darkest in the middle, fading to nothing at the quad's edge; coloured as <see cref="FLAT"/>.</summary>
    public const string BLOB = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = colDiffuse * fragColor;
            float d = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = 1.0 - smoothstep(0.25, 1.0, d);
            finalColor = vec4(c.rgb, c.a * a);
        }
        """;

    /// <summary>A particle: a four-pointed twinkle (shape 0) or a soft dot (shape 1); coloured as <see cref="FLAT"/>.</summary>
    public const string PARTICLE = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform int shape;
        out vec4 finalColor;
        void main()
        {
            vec2 d = abs(fragTexCoord - vec2(0.5)) * 2.0;
            float len = length(d);
            float core = 1.0 - smoothstep(0.0, 0.4, len);
            float a;
            if (shape == 0)
            {
                // Arms taper to points; the glow round the middle keeps the star readable when small.
                float arms = max((1.0 - smoothstep(0.0, 0.26 * (1.0 - d.y), d.x)) * (1.0 - d.y * d.y),
                                 (1.0 - smoothstep(0.0, 0.26 * (1.0 - d.x), d.y)) * (1.0 - d.x * d.x));
                float glow = (1.0 - smoothstep(0.0, 0.9, len)) * 0.5;
                a = max(max(arms, core), glow);
            }
            else
            {
                float dot = 1.0 - smoothstep(0.2, 1.0, len);
                a = dot * dot;
            }
            vec4 c = colDiffuse * fragColor;
            vec3 col = mix(c.rgb, vec3(1.0), core * 0.65);
            finalColor = vec4(col, c.a * a);
        }
        """;
}
