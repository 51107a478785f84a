#version 330
// The floor tile: a bright, shiny clean look and a grubby look with stains and speckles, blended by
// the dirt amount (0 clean, 1 dirty). The tiles are drawn merged, their values in each vertex: the clean
// colour and gloss (fragColor), the dirty colour and the dirt (fragSecondary), and the place in the
// tile's atlas slot, where its stains and specks are baked once (TileLayers.frag; fragLayerUv).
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

in vec4 fragColor;
in vec4 fragSecondary;
in vec2 fragLayerUv;
uniform sampler2D texture0;
// Slots along a side of the atlas page: each tile twinkles on a beat of its own slot.
uniform float layerSlots;

void main()
{
    vec3 n = surfaceNormal();
    vec2 uv = fragTexCoord;
    float t = clamp(fragSecondary.a, 0.0, 1.0);
    vec3 cleanColor = fragColor.rgb;
    vec3 dirtyColor = fragSecondary.rgb;
    float top = smoothstep(0.5, 0.9, n.y);

    float edge = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
    float grout = (1.0 - smoothstep(0.018, 0.05, edge)) * top;
    float pillow = smoothstep(0.0, 0.22, edge);

    // Clean: the tile's own colour, a soft pillowed centre and a diagonal sheen.
    vec3 clean = cleanColor * mix(0.9, 1.04, pillow);
    float sheen = smoothstep(0.16, 0.0, abs(uv.x - uv.y + 0.25)) * 0.5
                + smoothstep(0.05, 0.0, abs(uv.x - uv.y - 0.1)) * 0.3;
    clean += vec3(sheen) * 0.16 * top;

    // Dirty: the secondary colour, mottled, with darker stains and specks.
    vec4 baked = texture(texture0, fragLayerUv);
    float mottle = baked.r;
    float stains = baked.g * 1.15;
    float speck = baked.b;
    float patchy = baked.a;
    vec3 dirtyBase = dirtyColor * mix(0.86, 1.08, mottle);
    vec3 dirty = mix(dirtyBase, dirtyColor * 0.6, stains * (0.4 + 0.6 * t));
    dirty = mix(dirty, dirtyColor * 0.42, speck * 0.85);

    // Zero at no dirt even on the patchiest spot, whole at full dirt even on the cleanest.
    float cover = smoothstep(0.0, 0.15, patchy * 0.9 + t * 1.15 - 1.0);
    cover = max(cover, t * 0.4);

    vec3 light = diffuseLight(n);
    vec3 col = mix(clean, dirty, cover) * light;
    col = mix(col, col * 0.78, grout);

    // Shine only where the tile is clean: a highlight and a twinkling glint in one corner.
    float shine = (1.0 - cover) * max(fragColor.a, 0.55);
    col += SUN * specular(n, 0.8) * shine * 0.45;
    vec2 g = uv - vec2(0.27, 0.73);
    vec2 slot = floor(fragLayerUv * layerSlots);
    float twinkle = 0.65 + 0.35 * sin(time * 2.3 + slot.x * 3.7 + slot.y * 5.1);
    float glint = (smoothstep(0.012, 0.0, abs(g.x) * abs(g.y) * 40.0) * smoothstep(0.12, 0.0, length(g))
                 + smoothstep(0.035, 0.0, length(g)) * 0.6) * twinkle;
    col += vec3(glint) * shine * top * (1.0 - t);
    col += SKY * rim(n) * 0.08;

    finalColor = vec4(col, 1.0);
}
