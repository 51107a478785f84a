using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// Where a mesh's baked static layers are: the atlas page, the uv of the slot's first texel centre and the
/// span to its last (x, y, width, height), and the footprint they cover in our world's xz (min x, min z,
/// width, depth).
/// </summary>
public readonly record struct BakedLayers(int Page, Vector4 UvRect, Vector4 Footprint);
