using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Where a tile's baked layers are: the atlas page, the uv of the slot's first texel centre and the span to
/// its last (x, y, width, height), and the footprint they cover in the library's xz (min x, min z, width, depth).
/// </summary>
internal readonly record struct BakedTile(Texture2D Texture, Vector4 UvRect, Vector4 TileRect);
