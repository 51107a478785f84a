namespace DorimundTools.Menus;

/// <summary>A queue of menus shown one after another: each when the one before it starts to hide.</summary>
internal sealed class MenuSequence
{
    private List<Menu>? _queue;

    public void Clear() => _queue = [];

    public void Add(Menu menu) => (_queue ??= []).Add(menu);

    public void ShowNext()
    {
        if (_queue is null || _queue.Count == 0)
        {
            return;
        }
        var first = _queue[0];
        if (_queue.Count > 1)
        {
            first.Show(ShowNext);
        }
        else
        {
            first.Show();
        }
        // The show may already have run a hide that advanced the queue; remove this entry, not whatever is first now.
        _queue.Remove(first);
    }
}
