using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Recording;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The engine's unit shapes (<see cref="ShapeMeshes"/>) uploaded once, mirrored into the library's handedness.</summary>
internal sealed class ShapeBuffers : IDisposable
{
    private readonly Mesh[][] _levels;

    public ShapeBuffers()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _levels = new Mesh[shapes.Length][];
        foreach (var shape in shapes)
        {
            var count = ShapeMeshes.IsRound(shape) ? ShapeMeshes.SliceLevels.Count : 1;
            _levels[(int)shape] = [.. Enumerable.Range(0, count).Select(level => Upload(ShapeMeshes.At(shape, level)))];
        }
        Quad = At(MeshShape.Plane, 0);
    }

    /// <summary>The flat quad that shadows and particles are drawn on.</summary>
    public Mesh Quad { get; }

    /// <summary>A shape's mesh at a level of detail; shapes without levels have one mesh.</summary>
    public Mesh At(MeshShape shape, int level)
    {
        var levels = _levels[(int)shape];
        return levels[Math.Clamp(level, 0, levels.Length - 1)];
    }

    public void Dispose()
    {
        foreach (var levels in _levels)
        {
            foreach (var mesh in levels)
            {
                Rl.UnloadMesh(mesh);
            }
        }
    }

    /// <summary>Mirroring z keeps the triangles' corners in order and turns our clockwise front faces into the library's counter-clockwise ones.</summary>
    internal static Mesh Upload(ShapeMesh shape)
    {
        var mesh = new Mesh(shape.VertexCount, shape.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < shape.VertexCount; i++)
        {
            positions[i] = Handedness.Point(shape.Positions[i]);
            normals[i] = Handedness.Point(shape.Normals[i]);
        }
        shape.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        shape.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
