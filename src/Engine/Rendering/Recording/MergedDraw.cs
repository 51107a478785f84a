namespace Engine.Rendering.Recording;

/// <summary>A merged mesh to draw, if any, and how many draws it holds.</summary>
public readonly record struct MergedDraw(MeshMerge? Merge, int Count)
{
    public bool Has => Merge is not null && Count > 0;
}
