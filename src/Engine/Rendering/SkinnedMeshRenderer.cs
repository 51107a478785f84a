using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// A mesh with blend shapes. The desktop draws it like a mesh renderer whose size follows blend shape 0
/// (0 folded small, 1 full size).
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private readonly float[] _weights = new float[4];

    [Saved] public MeshShape Shape { get; set; } = MeshShape.Box;

    [Saved] public Material? Material { get; set; }

    public void SetBlendShapeWeight(int index, float weight) => _weights[index] = weight;

    public float GetBlendShapeWeight(int index) => _weights[index];
}
