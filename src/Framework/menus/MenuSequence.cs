namespace DorimundTools.Menus;

/// <summary>A queue of menus shown one after another: each when the one before it starts to hide.</summary>
internal sealed class MenuSequence
{
    private List<Menu>? _sequence;

    public void Clear() => _sequence = [];

    public void Add(Menu menu) => (_sequence ??= []).Add(menu);

    public void ShowNext()
    {
        if (_sequence is null || _sequence.Count == 0)
        {
            return;
        }
        var first = _sequence[0];
        if (_sequence.Count > 1)
        {
            first.Show(ShowNext);
        }
        else
        {
            first.Show();
        }
        // The show may already have run a hide that advanced the queue; remove this entry, not whatever is first now.
        _sequence.Remove(first);
    }
}
