using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// A slot the back end fills before the frame is drawn: the look whose layers to bake, the page, the
/// slot's first texel (counted from the texture's first row), the seed and the footprint (our world's xz:
/// min x, min z, width, depth).
/// </summary>
public readonly record struct LayerBake(int LookIndex, int Page, Vector2 Origin, Vector2 Seed, Vector4 Footprint);
