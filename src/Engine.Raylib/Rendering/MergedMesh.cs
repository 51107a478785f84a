using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Plain lit draws merged into one mesh with their colours and gloss in its vertices, drawn in one call: a
/// software rasteriser pays for every draw call, and a frame's walls or a character's dozen parts would
/// each be one. The merge is kept while the draws stay exactly the same and written again, into the same
/// buffers, whenever any of them differs; they grow only when a frame needs more room.
/// </summary>
internal sealed class MergedMesh : IDisposable
{
    // Indices are 16-bit.
    private const int MAX_VERTICES = ushort.MaxValue;

    private readonly List<DrawItem> _built = [];
    private Mesh _mesh;
    private bool _hasMesh;
    private int _vertexCapacity;
    private int _triangleCapacity;
    private int _merged;

    /// <summary>How many times the merged mesh was written.</summary>
    public int Merges { get; private set; }

    /// <summary>How many draws the mesh holds.</summary>
    public int Count => _merged;

    /// <summary>The merged mesh, in the library's world space (draw it with an identity model).</summary>
    public Mesh Mesh => _mesh;

    /// <summary>
    /// Brings the merge up to this frame's draws; returns whether there is a mesh to draw. Draws that did not
    /// fit in one mesh are added to <paramref name="leftOver"/>, to be drawn one by one.
    /// </summary>
    public bool Update(List<DrawItem> items, PrimitiveMeshes meshes, List<DrawItem> leftOver)
    {
        if (!SameAsBuilt(items))
        {
            Build(items, meshes);
        }
        for (var i = _merged; i < items.Count; i++)
        {
            leftOver.Add(items[i]);
        }
        return _hasMesh && _merged > 0;
    }

    public void Dispose() => Release();

    private bool SameAsBuilt(List<DrawItem> items)
    {
        if (items.Count != _built.Count)
        {
            return false;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var (a, b) = (items[i], _built[i]);
            if (a.Shape != b.Shape || a.Level != b.Level || a.Gloss != b.Gloss || !SameColor(a.Color, b.Color) || a.Model != b.Model)
            {
                return false;
            }
        }
        return true;
    }

    // The library's colour has only the boxing Equals(object).
    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private void Build(List<DrawItem> items, PrimitiveMeshes meshes)
    {
        _built.Clear();
        _built.AddRange(items);
        Merges++;
        var vertices = 0;
        var triangles = 0;
        _merged = 0;
        while (_merged < items.Count)
        {
            var source = meshes.At(items[_merged].Shape, items[_merged].Level);
            if (vertices + source.VertexCount > MAX_VERTICES)
            {
                break;
            }
            vertices += source.VertexCount;
            triangles += source.TriangleCount;
            _merged++;
        }
        if (vertices == 0)
        {
            return;
        }
        var fresh = !_hasMesh || vertices > _vertexCapacity || triangles > _triangleCapacity;
        if (fresh)
        {
            Release();
            // Room to grow a little without new buffers: a character's parts change level as it moves.
            _vertexCapacity = Math.Min(MAX_VERTICES, vertices + (vertices / 2));
            _triangleCapacity = triangles + (triangles / 2);
            _mesh = new Mesh(_vertexCapacity, _triangleCapacity);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocTexCoords();
            _mesh.AllocColors();
            _mesh.AllocIndices();
        }
        // The arrays and buffers span the capacity; the count in use is set only for drawing.
        _mesh.TriangleCount = _triangleCapacity;
        Fill(items, meshes);
        if (fresh)
        {
            Rl.UploadMesh(ref _mesh, true);
            _hasMesh = true;
            _mesh.TriangleCount = triangles;
        }
        else
        {
            _mesh.TriangleCount = triangles;
            Rl.UpdateMeshBuffer<Vector3>(_mesh, Mesh.VboIdIndexVertices, _mesh.VerticesAs<Vector3>()[..vertices], 0);
            Rl.UpdateMeshBuffer<Vector3>(_mesh, Mesh.VboIdIndexNormals, _mesh.NormalsAs<Vector3>()[..vertices], 0);
            Rl.UpdateMeshBuffer<Vector2>(_mesh, Mesh.VboIdIndexTexCoords, _mesh.TexCoordsAs<Vector2>()[..vertices], 0);
            Rl.UpdateMeshBuffer<Color>(_mesh, Mesh.VboIdIndexColors, _mesh.ColorsAs<Color>()[..vertices], 0);
            Rl.UpdateMeshBuffer<ushort>(_mesh, Mesh.VboIdIndexIndices, _mesh.IndicesAs<ushort>()[..(triangles * 3)], 0);
        }
    }

    private unsafe void Fill(List<DrawItem> items, PrimitiveMeshes meshes)
    {
        var outVertices = _mesh.VerticesAs<Vector3>();
        var outNormals = _mesh.NormalsAs<Vector3>();
        var outUvs = _mesh.TexCoordsAs<Vector2>();
        var outColors = _mesh.ColorsAs<Color>();
        var outIndices = _mesh.IndicesAs<ushort>();
        var v = 0;
        var k = 0;
        for (var i = 0; i < _merged; i++)
        {
            var item = items[i];
            var source = meshes.At(item.Shape, item.Level);
            // Recorded models are in the library's column layout; System.Numerics transforms with rows.
            var model = Matrix4x4.Transpose(item.Model);
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            // Gloss rides in the colour's alpha: merged draws are all opaque.
            var color = new Color(item.Color.R, item.Color.G, item.Color.B, (byte)Math.Clamp(MathF.Round(item.Gloss * 255f), 0f, 255f));
            var positions = source.VerticesAs<Vector3>();
            var normals = source.NormalsAs<Vector3>();
            var uvs = source.TexCoordsAs<Vector2>();
            var first = v;
            for (var j = 0; j < source.VertexCount; j++, v++)
            {
                outVertices[v] = Vector3.Transform(positions[j], model);
                var n = Vector3.TransformNormal(normals[j], normalMatrix);
                outNormals[v] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                outUvs[v] = uvs[j];
                outColors[v] = color;
            }
            if (source.Indices != null)
            {
                var indices = source.IndicesAs<ushort>();
                for (var j = 0; j < source.TriangleCount * 3; j++)
                {
                    outIndices[k++] = (ushort)(first + indices[j]);
                }
            }
            else
            {
                for (var j = 0; j < source.VertexCount; j++)
                {
                    outIndices[k++] = (ushort)(first + j);
                }
            }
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
