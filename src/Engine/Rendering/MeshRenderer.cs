using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>Draws a primitive shape with a material, scaled by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private readonly MaterialPropertyBlock _block = new();

    [Saved] public MeshShape Shape { get; set; } = MeshShape.Box;

    [Saved] public Material? Material { get; set; }

    /// <summary>Draws a soft round shadow on the floor under the shape (characters, props).</summary>
    [Saved] public bool CastsBlobShadow { get; set; }

    /// <summary>
    /// Never moves nor changes its look while shown (walls, floor slabs): the back end may draw it merged
    /// with the other static renderers in one call. Moving one anyway is drawn right, at the cost of a merge.
    /// </summary>
    [Saved] public bool Static { get; set; }

    /// <summary>How far the shape stands above where it rests (a hop): its shadow stays on the ground and shrinks.</summary>
    public float BlobShadowLift { get; set; }

    /// <summary>Copies this renderer's values into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into) => _block.CopyTo(into);

    /// <summary>Applies a block's values to this renderer.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock block) => block.CopyTo(_block);

    /// <summary>The values in force, for back ends and tests.</summary>
    public float GetFloat(string name) => _block.GetFloat(name);

    public bool TryGetFloat(string name, out float value) => _block.TryGetFloat(name, out value);
}
