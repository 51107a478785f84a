namespace Engine.Rendering.Recording;

/// <summary>The authored looks a recorder knows, by the name materials give them; each has an index draws carry.</summary>
public sealed class LookTable
{
    private readonly Dictionary<string, int> _indexOf = new(StringComparer.Ordinal);
    private readonly List<(string Name, LookDefinition Definition)> _looks = [];

    public int Count => _looks.Count;

    public string NameAt(int index) => _looks[index].Name;

    public LookDefinition this[int index] => _looks[index].Definition;

    /// <summary>Adds a look under a name; a name already known is replaced.</summary>
    public int Add(string name, LookDefinition definition)
    {
        if (_indexOf.TryGetValue(name, out var index))
        {
            _looks[index] = (name, definition);
            return index;
        }
        _indexOf.Add(name, _looks.Count);
        _looks.Add((name, definition));
        return _looks.Count - 1;
    }

    public bool TryFind(string? name, out int index)
    {
        index = -1;
        return name is not null && _indexOf.TryGetValue(name, out index);
    }
}
