using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The static renderers of a frame (walls, slabs, door frames) merged into one mesh with their colours and
/// gloss in its vertices, drawn in one call. The merge is kept while the frame's static draws stay exactly
/// the same and made again when any of them changes, so a static renderer that moves is still drawn right.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    // Indices are 16-bit.
    private const int MAX_VERTICES = ushort.MaxValue;

    private readonly List<DrawItem> _built = [];
    private Mesh _mesh;
    private bool _hasMesh;
    private int _merged;

    /// <summary>How many times the merge was made.</summary>
    public int Merges { get; private set; }

    /// <summary>The merged mesh, in the library's world space (draw it with an identity model).</summary>
    public Mesh Mesh => _mesh;

    /// <summary>
    /// Brings the merge up to this frame's static draws; returns whether there is a mesh to draw. Draws that
    /// did not fit in one mesh are added to <paramref name="leftOver"/>, to be drawn one by one.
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
        return _hasMesh;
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
            if (a.Shape != b.Shape || a.Level != b.Level || a.Gloss != b.Gloss || !a.Color.Equals(b.Color) || a.Model != b.Model)
            {
                return false;
            }
        }
        return true;
    }

    private unsafe void Build(List<DrawItem> items, PrimitiveMeshes meshes)
    {
        Release();
        _built.Clear();
        _built.AddRange(items);
        Merges++;
        var vertices = 0;
        _merged = 0;
        while (_merged < items.Count)
        {
            var count = meshes.At(items[_merged].Shape, items[_merged].Level).VertexCount;
            if (vertices + count > MAX_VERTICES)
            {
                break;
            }
            vertices += count;
            _merged++;
        }
        if (vertices == 0)
        {
            return;
        }
        var mesh = new Mesh(vertices, 0);
        var triangles = 0;
        for (var i = 0; i < _merged; i++)
        {
            triangles += meshes.At(items[i].Shape, items[i].Level).TriangleCount;
        }
        mesh.TriangleCount = triangles;
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var outVertices = mesh.VerticesAs<Vector3>();
        var outNormals = mesh.NormalsAs<Vector3>();
        var outUvs = mesh.TexCoordsAs<Vector2>();
        var outColors = mesh.ColorsAs<Color>();
        var outIndices = mesh.IndicesAs<ushort>();
        var v = 0;
        var k = 0;
        for (var i = 0; i < _merged; i++)
        {
            var item = items[i];
            var source = meshes.At(item.Shape, item.Level);
            // Recorded models are in the library's column layout; System.Numerics transforms with rows.
            var model = Matrix4x4.Transpose(item.Model);
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            // Gloss rides in the colour's alpha: the merged draws are all opaque.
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
        Rl.UploadMesh(ref mesh, false);
        _mesh = mesh;
        _hasMesh = true;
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
