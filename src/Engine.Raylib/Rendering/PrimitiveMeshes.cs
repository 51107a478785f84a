using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The unit primitives of <see cref="MeshShape"/>, uploaded once: all centred on the origin, box 1 x 1 x 1,
/// plane 1 x 1 facing up, sphere 1 across, capsule and cylinder 1 across and 2 high.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 28;
    private const int CapRings = 8;

    private readonly Mesh[] _meshes;

    public PrimitiveMeshes()
    {
        _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];
        _meshes[(int)MeshShape.Box] = Rl.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Plane] = Rl.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)MeshShape.Sphere] = Rl.GenMeshSphere(0.5f, 16, Slices);
        _meshes[(int)MeshShape.Capsule] = Lathe(CapsuleProfile());
        _meshes[(int)MeshShape.Cylinder] = Lathe(CylinderProfile());
    }

    public Mesh this[MeshShape shape] => _meshes[(int)shape];

    /// <summary>The flat quad that shadows and particles are drawn on.</summary>
    public Mesh Quad => _meshes[(int)MeshShape.Plane];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Rl.UnloadMesh(mesh);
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
    private static Mesh Lathe((Vector2 Point, Vector2 Normal)[] profile)
    {
        var rings = profile.Length;
        var columns = Slices + 1;
        var mesh = new Mesh(rings * columns, (rings - 1) * Slices * 2);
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
                var phi = MathF.Tau * j / Slices;
                var (sin, cos) = MathF.SinCos(phi);
                var v = (i * columns) + j;
                vertices[v] = new Vector3(p.X * cos, p.Y, p.X * sin);
                normals[v] = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
                uvs[v] = new Vector2((float)j / Slices, (float)i / (rings - 1));
            }
        }
        var k = 0;
        for (var i = 0; i < rings - 1; i++)
        {
            for (var j = 0; j < Slices; j++)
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
