#version 330
// A tile's static dirt layers, one texel of an atlas slot at a time: R mottle, G stains and rings
// (scaled into 0..1), B specks, A how patchy the dirt's cover is. They depend only on world xz and the
// tile's seed, so a tile is baked once. The texel's world xz is an affine map of its framebuffer position.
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
