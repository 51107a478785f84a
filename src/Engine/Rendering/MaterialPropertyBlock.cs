/*
 * Keeps named floats in a dictionary that MeshRenderer copies in and out, so later edits to a
 * caller's block reach the renderer only when it is set again.
 */
namespace Engine.Rendering;

/// <summary>Per-renderer shader values by name, applied over the shared material.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = [];

    public bool IsEmpty => _floats.Count == 0;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>
    /// A name never set reads as 0; TryGetFloat tells that from a stored 0.
    /// </summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void Clear() => _floats.Clear();

    internal void CopyTo(MaterialPropertyBlock other)
    {
        other._floats.Clear();
        foreach (var (k, v) in _floats)
        {
            other._floats[k] = v;
        }
    }
}
