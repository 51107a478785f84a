using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The unit primitives of <see cref="MeshShape"/>, uploaded once: all centred on the origin, box 1 x 1 x 1,
/// plane 1 x 1 facing up, sphere 1 across, capsule and cylinder 1 across and 2 high. The round shapes come
/// in several levels of detail: a small sphere on screen needs few facets, and a software rasteriser with
/// multisampling pays for every tiny triangle.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Slices round the axis at each level of detail, coarsest first.</summary>
    internal static readonly int[] SliceLevels = [6, 8, 12, 16, 20, 28];

    /// <summary>How far, in pixels, a facet's middle may fall inside the true outline: each triangle costs a software rasteriser more than its pixels.</summary>
    internal const float MAX_SAG_PIXELS = 1f;

    private const int CapRings = 8;

    private readonly Mesh[] _meshes;
    private readonly Mesh[][] _round;

    public PrimitiveMeshes()
    {
        _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];
        _meshes[(int)MeshShape.Box] = Rl.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Plane] = Rl.GenMeshPlane(1f, 1f, 1, 1);
        _round = new Mesh[_meshes.Length][];
        _round[(int)MeshShape.Sphere] = [.. SliceLevels.Select(slices => Rl.GenMeshSphere(0.5f, Math.Max(4, slices * 4 / 7), slices))];
        _round[(int)MeshShape.Capsule] = [.. SliceLevels.Select(slices => Lathe(CapsuleProfile(), slices))];
        _round[(int)MeshShape.Cylinder] = [.. SliceLevels.Select(slices => Lathe(CylinderProfile(), slices))];
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_round[i] is { } levels)
            {
                _meshes[i] = levels[^1];
            }
        }
    }

    /// <summary>The finest mesh of a shape.</summary>
    public Mesh this[MeshShape shape] => _meshes[(int)shape];

    /// <summary>A shape's mesh at a level of detail; shapes without levels have one mesh.</summary>
    public Mesh At(MeshShape shape, int level) =>
        _round[(int)shape] is { } levels ? levels[Math.Clamp(level, 0, levels.Length - 1)] : _meshes[(int)shape];

    /// <summary>The coarsest level whose polygon stays within <see cref="MAX_SAG_PIXELS"/> of the circle.</summary>
    internal static int LevelFor(float pixelRadius)
    {
        if (!(pixelRadius > MAX_SAG_PIXELS))
        {
            return 0;
        }
        // A regular n-gon of radius r sags r(1 - cos(pi / n)) at a facet's middle.
        var needed = MathF.PI / MathF.Acos(1f - (MAX_SAG_PIXELS / pixelRadius));
        for (var level = 0; level < SliceLevels.Length; level++)
        {
            if (SliceLevels[level] >= needed)
            {
                return level;
            }
        }
        return SliceLevels.Length - 1;
    }

    /// <summary>The flat quad that shadows and particles are drawn on.</summary>
    public Mesh Quad => _meshes[(int)MeshShape.Plane];

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_round[i] is { } levels)
            {
                foreach (var mesh in levels)
                {
                    Rl.UnloadMesh(mesh);
                }
            }
            else
            {
                Rl.UnloadMesh(_meshes[i]);
            }
        }
    }

    /// <summary>Profile points (radius, height) and their normals (outward, up), bottom to top.</summary>
    private static (Vector2 Point, Vector2 Normal)[] CapsuleProfile()
    {
        var profile = new List<(Vector2, Vector2)>();
        // Bottom cap from the pole to the equator, then the top cap; the straight side joins them.
        for (var i = 0; i <= CapRings; i++)
        {
            var a = (-MathF.PI / 2f) + (MathF.PI / 2f * i / CapRings);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((new Vector2(0.5f * n.X, -0.5f + (0.5f * n.Y)), n));
        }
        for (var i = 0; i <= CapRings; i++)
        {
            var a = MathF.PI / 2f * i / CapRings;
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

    /// <summary>Turns a profile about the y axis into an uploaded mesh, wound counter-clockwise from outside.</summary>
    private static Mesh Lathe((Vector2 Point, Vector2 Normal)[] profile, int slices)
    {
        var rings = profile.Length;
        var columns = slices + 1;
        var mesh = new Mesh(rings * columns, (rings - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < rings; i++)
        {
            var (p, n) = profile[i];
            for (var j = 0; j < columns; j++)
            {
                var phi = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(phi);
                var v = (i * columns) + j;
                vertices[v] = new Vector3(p.X * cos, p.Y, p.X * sin);
                normals[v] = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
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
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
