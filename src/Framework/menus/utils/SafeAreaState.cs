namespace DorimundTools.Menus.Utils;

/// <summary>
/// What the safe areas of one world share: the enabled areas, the height of the banner strip and the
/// event raised after an area was recomputed. Reached through <see cref="SafeArea.Of"/>.
/// </summary>
public sealed class SafeAreaState
{
    private readonly List<SafeArea> _areas = [];

    /// <summary>The enabled safe areas, in the order they were enabled.</summary>
    public IReadOnlyList<SafeArea> Areas => _areas;

    /// <summary>Pixels at the bottom of the screen kept free for the advertisement banner; 0 while none shows.</summary>
    public float AdsHeight { get; private set; }

    /// <summary>Raised once after each recomputed area.</summary>
    public event Action? Changed;

    /// <summary>Keeps a strip of <paramref name="height"/> pixels free at the bottom (0 frees it); every enabled area recomputes after this frame's updates.</summary>
    public void AdsHeightChanged(float height)
    {
        AdsHeight = height;
        for (var i = 0; i < _areas.Count; i++)
        {
            _areas[i].MarkForUpdate();
        }
    }

    internal void Add(SafeArea area)
    {
        if (!_areas.Contains(area))
        {
            _areas.Add(area);
        }
    }

    internal void Remove(SafeArea area) => _areas.Remove(area);

    internal void RaiseChanged() => Changed?.Invoke();
}
