namespace Engine.Raylib.Rendering;

/// <summary>GLSL 3.30 sources of the surface looks. Uniform names match <see cref="SurfaceShader"/>.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Shared by every look: world position, normal, the mesh's own 0..1 coordinates and the vertex colour
    /// (white for meshes without colours; merged meshes carry their looks in it).
    /// </summary>
    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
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

    /// <summary>
    /// A floor tile: a bright, shiny clean look and a grubby look with stains and speckles, blended by the dirt
    /// amount. The stains and specks are baked per tile (<see cref="FLOOR_BAKE"/>) into an atlas slot that covers
    /// the tile's xz footprint; the side faces clamp to the footprint's edge texels.
    /// </summary>
    public const string TILE = Lighting + """
        uniform vec4 colSecondary;
        uniform float dirt;
        uniform vec2 seed;
        uniform sampler2D texture0;
        // Atlas uv of the slot's first texel centre and the span to its last; the footprint's min xz and size.
        uniform vec4 layerRect;
        uniform vec4 footprint;

        void main()
        {
            vec3 n = surfaceNormal();
            vec2 uv = fragTexCoord;
            float t = clamp(dirt, 0.0, 1.0);
            float top = smoothstep(0.5, 0.9, n.y);

            float edge = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
            float grout = (1.0 - smoothstep(0.018, 0.05, edge)) * top;
            float pillow = smoothstep(0.0, 0.22, edge);

            // Clean: the tile's own colour, a soft pillowed centre and a diagonal sheen.
            vec3 clean = colDiffuse.rgb * mix(0.9, 1.04, pillow);
            float sheen = smoothstep(0.16, 0.0, abs(uv.x - uv.y + 0.25)) * 0.5
                        + smoothstep(0.05, 0.0, abs(uv.x - uv.y - 0.1)) * 0.3;
            clean += vec3(sheen) * 0.16 * top;

            // Dirty: the secondary colour, mottled, with darker stains and specks.
            vec2 inTile = clamp((fragPosition.xz - footprint.xy) / footprint.zw, 0.0, 1.0);
            vec4 baked = texture(texture0, layerRect.xy + inTile * layerRect.zw);
            float mottle = baked.r;
            float stains = baked.g * 1.15;
            float speck = baked.b;
            float patchy = baked.a;
            vec3 dirtyBase = colSecondary.rgb * mix(0.86, 1.08, mottle);
            vec3 dirty = mix(dirtyBase, colSecondary.rgb * 0.6, stains * (0.4 + 0.6 * t));
            dirty = mix(dirty, colSecondary.rgb * 0.42, speck * 0.85);

            // Zero at no dirt even on the patchiest spot, whole at full dirt even on the cleanest.
            float cover = smoothstep(0.0, 0.15, patchy * 0.9 + t * 1.15 - 1.0);
            cover = max(cover, t * 0.4);

            vec3 light = diffuseLight(n);
            vec3 col = mix(clean, dirty, cover) * light;
            col = mix(col, col * 0.78, grout);

            // Shine only where the tile is clean: a highlight and a twinkling glint in one corner.
            float shine = (1.0 - cover) * max(gloss, 0.55);
            col += SUN * specular(n, 0.8) * shine * 0.45;
            vec2 g = uv - vec2(0.27, 0.73);
            float twinkle = 0.65 + 0.35 * sin(time * 2.3 + seed.x * 3.7 + seed.y * 5.1);
            float glint = (smoothstep(0.012, 0.0, abs(g.x) * abs(g.y) * 40.0) * smoothstep(0.12, 0.0, length(g))
                         + smoothstep(0.035, 0.0, length(g)) * 0.6) * twinkle;
            col += vec3(glint) * shine * top * (1.0 - t);
            col += SKY * rim(n) * 0.08;

            finalColor = vec4(col, colDiffuse.a);
        }
        """;

    /// <summary>Draws the bake's quad: only its position matters, the look reads the pixel's place.</summary>
    public const string LAYER_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A tile's static dirt layers, one texel of an atlas slot at a time: R mottle, G stains and rings (scaled
    /// into 0..1), B specks, A how patchy the dirt's cover is. They depend only on world xz and the tile's seed,
    /// so a tile is baked once. The texel's world xz is an affine map of its framebuffer position.
    /// </summary>
    public const string FLOOR_BAKE = """
        #version 330
        uniform vec4 texelToWorld;
        uniform vec2 seed;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x),
                       mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float sum = 0.0;
            float amp = 0.5;
            for (int k = 0; k < 4; k++)
            {
                sum += amp * noise(p);
                p = p * 2.03 + vec2(1.7, 9.2);
                amp *= 0.5;
            }
            return sum;
        }

        void main()
        {
            vec2 wp = texelToWorld.xy + gl_FragCoord.xy * texelToWorld.zw;
            vec2 p = wp + seed * 7.31;
            float mottle = fbm(p * 2.4);
            float blot = fbm(p * 1.15 + vec2(3.1, 1.7));
            float stain = smoothstep(0.5, 0.66, blot);
            float ring = smoothstep(0.02, 0.0, abs(blot - 0.5)) * 0.6;
            // Specks: a soft round dot in some cells of a jittered grid, more of them where it is grubby.
            vec2 cell = floor(p * 9.0);
            vec2 inCell = fract(p * 9.0) - 0.5 - (vec2(hash(cell + 3.1), hash(cell + 7.7)) - 0.5) * 0.5;
            float speckRadius = 0.1 + 0.14 * hash(cell + 1.3);
            float speck = (1.0 - smoothstep(speckRadius * 0.5, speckRadius, length(inCell)))
                        * step(0.62 - blot * 0.3, hash(cell));
            // Dirt covers the blotchy parts first and the whole tile at the top of the range.
            // Spread out so the covered share of the tile grows roughly in step with the amount.
            float patchy = clamp((fbm(p * 0.8 + vec2(11.3, 4.1)) - 0.25) / 0.5, 0.0, 1.0);
            finalColor = vec4(mottle, (stain * 0.75 + ring * 0.4) / 1.15, speck, patchy);
        }
        """;

    /// <summary>One colour, unlit: outlines.</summary>
    public const string FLAT = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>A soft round shadow: darkest in the middle, fading to nothing at the quad's edge.</summary>
    public const string BLOB = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = 1.0 - smoothstep(0.25, 1.0, d);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * a);
        }
        """;

    /// <summary>A particle: a four-pointed twinkle (shape 0) or a soft dot (shape 1).</summary>
    public const string PARTICLE = """
        #version 330
        in vec2 fragTexCoord;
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
            vec3 col = mix(colDiffuse.rgb, vec3(1.0), core * 0.65);
            finalColor = vec4(col, colDiffuse.a * a);
        }
        """;
}
