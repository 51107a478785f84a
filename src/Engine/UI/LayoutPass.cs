namespace Engine.UI;

/// <summary>
/// The world's layout pass: the layout rectangles marked dirty since the last pass, laid out once each after
/// the frame's updates (<see cref="Loop.World"/> runs it before the render). Marking and running allocate
/// nothing once the queue has grown to its working size.
/// </summary>
public sealed class LayoutPass
{
    // A layout that keeps dirtying what it has just laid out stops after this many sweeps.
    private const int MAX_SWEEPS = 8;

    private readonly List<RectTransform> _queue = [];

    /// <summary>Whether some rectangle waits for the pass.</summary>
    public bool HasPending => _queue.Count > 0;

    /// <summary>How many rectangles the last pass laid out (the immediate rebuilds between passes included).</summary>
    public int LastLaidOut { get; private set; }

    private int _laidOut;

    internal void Queue(RectTransform rect) => _queue.Add(rect);

    internal void CountLaidOut() => _laidOut++;

    /// <summary>Lays out every dirty rectangle's subtree, outermost first, each once.</summary>
    public void Run()
    {
        for (var sweep = 0; sweep < MAX_SWEEPS && _queue.Count > 0; sweep++)
        {
            var count = _queue.Count;
            for (var i = 0; i < count; i++)
            {
                var rect = _queue[i];
                if (rect.IsLayoutDirty && Core.EngineObject.IsAlive(rect))
                {
                    rect.EnsureLaidOut();
                }
            }
            _queue.RemoveRange(0, count);
        }
        _queue.Clear();
        LastLaidOut = _laidOut;
        _laidOut = 0;
    }
}
