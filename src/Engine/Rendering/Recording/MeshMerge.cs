using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// Draws of one look merged into one mesh in our world, their colours and gloss (or alpha) in its vertices,
/// for a back end to draw in one call: a software rasteriser pays for every draw call, and a frame's walls,
/// a character's dozen parts or a burst's sparkles would each be one. The merge is kept while the draws stay exactly the same and
/// written again, into the same arrays, whenever any of them differs; they grow only when a frame needs
/// more room. <see cref="Version"/> tells a back end when to upload it again. A merge of an authored look
/// also carries each draw's second colour and parameter, and the place of each vertex in its baked layers.
/// </summary>
public sealed class MeshMerge
{
    private readonly MergeValues _values;
    private readonly bool _authored;

    /// <summary>Indices are 16-bit.</summary>
    public const int MAX_VERTICES = ushort.MaxValue;

    private readonly List<DrawItem> _built = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private VertexColor[] _colors = [];
    private ushort[] _indices = [];
    private Vector4[] _secondaries = [];
    private Vector2[] _layerUvs = [];

    /// <summary>
    /// A merge of draws of one look; <paramref name="reserveVertices"/> makes room at once (for as many quads'
    /// draws), so draws that come and go (bursts of sparkles) grow nothing during frames.
    /// </summary>
    public MeshMerge(MergeValues values = MergeValues.Gloss, int reserveVertices = 0)
    {
        _values = values;
        _authored = values == MergeValues.Authored;
        if (reserveVertices > 0)
        {
            Reserve(Math.Min(MAX_VERTICES, reserveVertices), reserveVertices / 2);
            _built.Capacity = reserveVertices / 4;
        }
    }

    /// <summary>What the vertices carry beside their place.</summary>
    public MergeValues Values => _values;

    /// <summary>Whether the merge carries an authored look's values (<see cref="Secondaries"/>, <see cref="LayerUvs"/>).</summary>
    public bool Authored => _authored;

    /// <summary>How many times the merged mesh was written.</summary>
    public int Merges { get; private set; }

    /// <summary>Changes each time the vertices are written, so a back end uploads them only then.</summary>
    public int Version { get; private set; }

    /// <summary>The draws of the last update, in order; the first <see cref="Count"/> are in the mesh.</summary>
    public IReadOnlyList<DrawItem> Draws => _built;

    /// <summary>How many draws the mesh holds.</summary>
    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    /// <summary>Vertices the arrays have room for: a back end may size its buffers by it, to follow the growth.</summary>
    public int VertexCapacity => _positions.Length;

    /// <summary>Triangles the index array has room for.</summary>
    public int TriangleCapacity => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);

    /// <summary>Each draw's colour, with its gloss in the alpha (opaque lit draws) or its own alpha (<see cref="MergeValues.Alpha"/>).</summary>
    public ReadOnlySpan<VertexColor> Colors => _colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, TriangleCount * 3);

    /// <summary>Each draw's second colour (rgb) and its look's parameter (a), for an authored merge.</summary>
    public ReadOnlySpan<Vector4> Secondaries => _secondaries.AsSpan(0, _authored ? VertexCount : 0);

    /// <summary>
    /// Where each vertex lies in its draw's baked layers, for an authored merge: the slot's uv rectangle
    /// spread over the footprint, u along x and v along z.
    /// </summary>
    public ReadOnlySpan<Vector2> LayerUvs => _layerUvs.AsSpan(0, _authored ? VertexCount : 0);

    /// <summary>
    /// Brings the merge up to this frame's draws and returns what to draw. Draws that did not fit in one
    /// mesh are added to <paramref name="leftOver"/>, to be drawn one by one.
    /// </summary>
    public MergedDraw Update(List<DrawItem> items, List<DrawItem> leftOver)
    {
        if (!SameAsBuilt(items))
        {
            Build(items);
        }
        for (var i = Count; i < items.Count; i++)
        {
            leftOver.Add(items[i]);
        }
        return Count > 0 ? new MergedDraw(this, Count) : default;
    }

    private bool SameAsBuilt(List<DrawItem> items)
    {
        if (items.Count != _built.Count)
        {
            return false;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var (a, b) = (items[i], _built[i]);
            if (a.Shape != b.Shape || a.Level != b.Level || a.Gloss != b.Gloss || a.Color != b.Color || a.Model != b.Model)
            {
                return false;
            }
            if (_authored && (a.Parameter != b.Parameter || a.SecondaryColor != b.SecondaryColor || a.Baked != b.Baked))
            {
                return false;
            }
        }
        return true;
    }

    private void Build(List<DrawItem> items)
    {
        _built.Clear();
        _built.AddRange(items);
        Merges++;
        Version++;
        var vertices = 0;
        var triangles = 0;
        var merged = 0;
        while (merged < items.Count)
        {
            var source = ShapeMeshes.Of(items[merged]);
            if (vertices + source.VertexCount > MAX_VERTICES)
            {
                break;
            }
            vertices += source.VertexCount;
            triangles += source.TriangleCount;
            merged++;
        }
        if (vertices > _positions.Length || triangles * 3 > _indices.Length)
        {
            // Room to grow a little without new buffers: a character's parts change level as it moves.
            Reserve(Math.Min(MAX_VERTICES, vertices + (vertices / 2)), triangles + (triangles / 2));
        }
        Count = merged;
        VertexCount = vertices;
        TriangleCount = triangles;
        Fill(items);
    }

    private void Reserve(int vertices, int triangles)
    {
        _positions = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _uvs = new Vector2[vertices];
        _colors = new VertexColor[vertices];
        _indices = new ushort[triangles * 3];
        _secondaries = _authored ? new Vector4[vertices] : [];
        _layerUvs = _authored ? new Vector2[vertices] : [];
    }

    private void Fill(List<DrawItem> items)
    {
        var v = 0;
        var k = 0;
        for (var i = 0; i < Count; i++)
        {
            var item = items[i];
            var source = ShapeMeshes.Of(item);
            var model = item.Model;
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            var alpha = _values == MergeValues.Alpha ? item.Color.A : item.Gloss;
            var color = new VertexColor(Byte(item.Color.R), Byte(item.Color.G), Byte(item.Color.B), Byte(alpha));
            var positions = source.Positions;
            var normals = source.Normals;
            var uvs = source.Uvs;
            var first = v;
            for (var j = 0; j < source.VertexCount; j++, v++)
            {
                _positions[v] = Vector3.Transform(positions[j], model);
                var n = Vector3.TransformNormal(normals[j], normalMatrix);
                _normals[v] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                _uvs[v] = uvs[j];
                _colors[v] = color;
            }
            if (_authored)
            {
                FillAuthored(item, first, v);
            }
            var indices = source.Indices;
            for (var j = 0; j < indices.Length; j++)
            {
                _indices[k++] = (ushort)(first + indices[j]);
            }
        }
    }

    private void FillAuthored(in DrawItem item, int first, int end)
    {
        var secondary = new Vector4(item.SecondaryColor.R, item.SecondaryColor.G, item.SecondaryColor.B, item.Parameter);
        var rect = item.Baked.UvRect;
        var footprint = item.Baked.Footprint;
        for (var v = first; v < end; v++)
        {
            _secondaries[v] = secondary;
            if (item.HasBaked)
            {
                var p = _positions[v];
                var inSlot = Vector2.Clamp(new Vector2((p.X - footprint.X) / footprint.Z, (p.Z - footprint.Y) / footprint.W), Vector2.Zero, Vector2.One);
                _layerUvs[v] = new Vector2(rect.X, rect.Y) + (inSlot * new Vector2(rect.Z, rect.W));
            }
            else
            {
                _layerUvs[v] = Vector2.Zero;
            }
        }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
