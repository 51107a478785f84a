using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering.Recording;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A recorded <see cref="MeshMerge"/> on the GPU: uploaded again, into the same buffers, only when the merge
/// was written since; the buffers are made anew only when the merge outgrew them.
/// </summary>
internal sealed class MergedMeshBuffer : IDisposable
{
    private Mesh _mesh;
    private bool _hasMesh;
    private int _vertexCapacity;
    private int _triangleCapacity;
    private int _version = -1;

    /// <summary>The merged mesh, in the library's world space (draw it with an identity model).</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Brings the buffers up to the merge's vertices; false when there is nothing to draw.</summary>
    public bool Sync(MeshMerge merge)
    {
        if (merge.Version != _version)
        {
            _version = merge.Version;
            Upload(merge);
        }
        return _hasMesh && merge.Count > 0;
    }

    public void Dispose() => Release();

    private void Upload(MeshMerge merge)
    {
        var vertices = merge.VertexCount;
        var triangles = merge.TriangleCount;
        if (vertices == 0)
        {
            return;
        }
        var fresh = !_hasMesh || vertices > _vertexCapacity || triangles > _triangleCapacity;
        if (fresh)
        {
            Release();
            _vertexCapacity = merge.VertexCapacity;
            _triangleCapacity = merge.TriangleCapacity;
            _mesh = new Mesh(_vertexCapacity, _triangleCapacity);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocTexCoords();
            _mesh.AllocColors();
            _mesh.AllocIndices();
            if (merge.Authored)
            {
                _mesh.AllocTangents();
                _mesh.AllocTexCoords2();
            }
        }
        // The arrays and buffers span the capacity; the count in use is set only for drawing.
        _mesh.TriangleCount = _triangleCapacity;
        Fill(merge);
        if (fresh)
        {
            Rl.UploadMesh(ref _mesh, true);
            _hasMesh = true;
        }
        else
        {
            Rl.UpdateMeshBuffer<Vector3>(_mesh, Mesh.VboIdIndexVertices, _mesh.VerticesAs<Vector3>()[..vertices], 0);
            Rl.UpdateMeshBuffer<Vector3>(_mesh, Mesh.VboIdIndexNormals, _mesh.NormalsAs<Vector3>()[..vertices], 0);
            Rl.UpdateMeshBuffer<Vector2>(_mesh, Mesh.VboIdIndexTexCoords, _mesh.TexCoordsAs<Vector2>()[..vertices], 0);
            Rl.UpdateMeshBuffer<Color>(_mesh, Mesh.VboIdIndexColors, _mesh.ColorsAs<Color>()[..vertices], 0);
            Rl.UpdateMeshBuffer<ushort>(_mesh, Mesh.VboIdIndexIndices, _mesh.IndicesAs<ushort>()[..(triangles * 3)], 0);
            if (merge.Authored)
            {
                Rl.UpdateMeshBuffer<Vector4>(_mesh, Mesh.VboIdIndexTangents, _mesh.TangentsAs<Vector4>()[..vertices], 0);
                Rl.UpdateMeshBuffer<Vector2>(_mesh, Mesh.VboIdIndexTexCoords2, _mesh.TexCoords2As<Vector2>()[..vertices], 0);
            }
        }
        _mesh.TriangleCount = triangles;
    }

    /// <summary>Copies the merge into the mesh's arrays, mirrored into the library's handedness.</summary>
    private void Fill(MeshMerge merge)
    {
        var positions = _mesh.VerticesAs<Vector3>();
        var normals = _mesh.NormalsAs<Vector3>();
        var from = merge.Positions;
        var fromNormals = merge.Normals;
        for (var i = 0; i < from.Length; i++)
        {
            positions[i] = Handedness.Point(from[i]);
            normals[i] = Handedness.Point(fromNormals[i]);
        }
        merge.Uvs.CopyTo(_mesh.TexCoordsAs<Vector2>());
        MemoryMarshal.Cast<VertexColor, Color>(merge.Colors).CopyTo(_mesh.ColorsAs<Color>());
        merge.Indices.CopyTo(_mesh.IndicesAs<ushort>());
        if (merge.Authored)
        {
            // An authored look's values ride in the tangent and second uv attributes: data, not directions.
            merge.Secondaries.CopyTo(_mesh.TangentsAs<Vector4>());
            merge.LayerUvs.CopyTo(_mesh.TexCoords2As<Vector2>());
        }
    }

    private void Release()
    {
        if (_hasMesh)
        {
            Rl.UnloadMesh(_mesh);
            _hasMesh = false;
        }
    }
}
