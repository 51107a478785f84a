using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// The vertices of a unit shape in our left-handed world, wound clockwise seen from outside (the front faces
/// of our handedness). Read only: every frame and every back end shares them.
/// </summary>
public sealed class ShapeMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
{
    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>The shape's own 0..1 coordinates (a box's face, a round shape's turn and height).</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three a triangle.</summary>
    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;
}
