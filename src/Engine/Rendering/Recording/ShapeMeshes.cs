using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// The unit primitives of <see cref="MeshShape"/>, as vertices in our world: all centred on the origin, box
/// 1 x 1 x 1, plane 1 x 1 facing up, sphere 1 across, capsule and cylinder 1 across and 2 high. The round
/// shapes come in several levels of detail: a small sphere on screen needs few facets, and a software
/// rasteriser with multisampling pays for every tiny triangle.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>Slices round the axis at each level of detail, coarsest first.</summary>
    public static readonly IReadOnlyList<int> SliceLevels = [6, 8, 12, 16, 20, 28];

    /// <summary>How far, in pixels, a facet's middle may fall inside the true outline: each triangle costs a software rasteriser more than its pixels.</summary>
    public const float MAX_SAG_PIXELS = 1f;

    /// <summary>The finest level of detail.</summary>
    public static int FinestLevel => SliceLevels.Count - 1;

    private const int CAP_RINGS = 8;

    private static readonly ShapeMesh Box = MakeBox();
    private static readonly ShapeMesh Plane = MakePlane();
    private static readonly ShapeMesh[] Spheres = [.. SliceLevels.Select(slices => Lathe(SphereProfile(Math.Max(4, slices * 4 / 7)), slices))];
    private static readonly ShapeMesh[] Capsules = [.. SliceLevels.Select(slices => Lathe(CapsuleProfile(), slices))];
    private static readonly ShapeMesh[] Cylinders = [.. SliceLevels.Select(slices => Lathe(CylinderProfile(), slices))];

    /// <summary>The flat quad that shadows and particles are drawn on.</summary>
    public static ShapeMesh Quad => Plane;

    /// <summary>A shape's mesh at a level of detail; shapes without levels have one mesh.</summary>
    public static ShapeMesh At(MeshShape shape, int level) => shape switch
    {
        MeshShape.Sphere => Spheres[Math.Clamp(level, 0, FinestLevel)],
        MeshShape.Capsule => Capsules[Math.Clamp(level, 0, FinestLevel)],
        MeshShape.Cylinder => Cylinders[Math.Clamp(level, 0, FinestLevel)],
        MeshShape.Plane => Plane,
        _ => Box,
    };

    /// <summary>The mesh a draw shows: its shape at its level, or the quad for shadows and particles.</summary>
    public static ShapeMesh Of(in DrawItem item) =>
        item.Look is DrawLook.Blob or DrawLook.Star or DrawLook.Dot ? Quad : At(item.Shape, item.Level);

    /// <summary>Whether a shape comes in levels of detail.</summary>
    public static bool IsRound(MeshShape shape) => shape is MeshShape.Sphere or MeshShape.Capsule or MeshShape.Cylinder;

    /// <summary>The coarsest level whose polygon stays within <see cref="MAX_SAG_PIXELS"/> of the circle.</summary>
    public static int LevelFor(float pixelRadius)
    {
        if (!(pixelRadius > MAX_SAG_PIXELS))
        {
            return 0;
        }
        // A regular n-gon of radius r sags r(1 - cos(pi / n)) at a facet's middle.
        var needed = MathF.PI / MathF.Acos(1f - (MAX_SAG_PIXELS / pixelRadius));
        for (var level = 0; level < SliceLevels.Count; level++)
        {
            if (SliceLevels[level] >= needed)
            {
                return level;
            }
        }
        return FinestLevel;
    }

    /// <summary>Four corners a face, each face's uv running from its first corner.</summary>
    private static ShapeMesh MakeBox()
    {
        Vector3[] positions =
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f),
            new(-0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f),
            new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f),
        ];
        Vector3[] faceNormals = [-Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX];
        Vector2[] uvs =
        [
            new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f),
            new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f),
            new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f),
            new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 0f),
            new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f),
            new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f),
        ];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[36];
        for (var face = 0; face < 6; face++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                normals[(face * 4) + corner] = faceNormals[face];
            }
            var first = (ushort)(face * 4);
            ReadOnlySpan<ushort> quad = [first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)];
            quad.CopyTo(indices.AsSpan(face * 6));
        }
        return new ShapeMesh(positions, normals, uvs, indices);
    }

    private static ShapeMesh MakePlane() => new(
        [new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
        [2, 1, 0, 2, 3, 1]);

    /// <summary>Profile points (radius, height) and their normals (outward, up), bottom to top.</summary>
    private static (Vector2 Point, Vector2 Normal)[] SphereProfile(int stacks)
    {
        var profile = new (Vector2, Vector2)[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var a = (-MathF.PI / 2f) + (MathF.PI * i / stacks);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile[i] = (0.5f * n, n);
        }
        return profile;
    }

    private static (Vector2 Point, Vector2 Normal)[] CapsuleProfile()
    {
        var profile = new List<(Vector2, Vector2)>();
        // Bottom cap from the pole to the equator, then the top cap; the straight side joins them.
        for (var i = 0; i <= CAP_RINGS; i++)
        {
            var a = (-MathF.PI / 2f) + (MathF.PI / 2f * i / CAP_RINGS);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((new Vector2(0.5f * n.X, -0.5f + (0.5f * n.Y)), n));
        }
        for (var i = 0; i <= CAP_RINGS; i++)
        {
            var a = MathF.PI / 2f * i / CAP_RINGS;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((new Vector2(0.5f * n.X, 0.5f + (0.5f * n.Y)), n));
        }
        return [.. profile];
    }

    private static (Vector2 Point, Vector2 Normal)[] CylinderProfile()
    {
        // Corner points repeat so the caps and the side keep their own flat normals.
        var down = new Vector2(0f, -1f);
        var up = new Vector2(0f, 1f);
        var side = new Vector2(1f, 0f);
        return
        [
            (new Vector2(0f, -1f), down),
            (new Vector2(0.5f, -1f), down),
            (new Vector2(0.5f, -1f), side),
            (new Vector2(0.5f, 1f), side),
            (new Vector2(0.5f, 1f), up),
            (new Vector2(0f, 1f), up),
        ];
    }

    /// <summary>Turns a profile about the y axis, clockwise seen from above, into a mesh wound clockwise from outside.</summary>
    private static ShapeMesh Lathe((Vector2 Point, Vector2 Normal)[] profile, int slices)
    {
        var rings = profile.Length;
        var columns = slices + 1;
        var positions = new Vector3[rings * columns];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var indices = new ushort[(rings - 1) * slices * 6];
        for (var i = 0; i < rings; i++)
        {
            var (p, n) = profile[i];
            for (var j = 0; j < columns; j++)
            {
                var phi = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(phi);
                var v = (i * columns) + j;
                positions[v] = new Vector3(p.X * cos, p.Y, -p.X * sin);
                normals[v] = Vector3.Normalize(new Vector3(n.X * cos, n.Y, -n.X * sin));
                uvs[v] = new Vector2((float)j / slices, (float)i / (rings - 1));
            }
        }
        var k = 0;
        for (var i = 0; i < rings - 1; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = (ushort)((i * columns) + j);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }
        return new ShapeMesh(positions, normals, uvs, indices);
    }
}
