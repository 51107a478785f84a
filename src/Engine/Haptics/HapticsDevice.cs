namespace Engine.Haptics;

/// <summary>Plays haptic presets. Every back end records them; a phone would also buzz.</summary>
public sealed class HapticsDevice
{
    private readonly List<HapticPreset> _journal = [];
    private int _journalCapacity;

    public IReadOnlyList<HapticPreset> Journal => _journal;

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Presets kept in the journal; the oldest half is dropped past this (0 keeps everything). A capped journal
    /// is made at its full size at once, so keeping it never allocates.
    /// </summary>
    public int JournalCapacity
    {
        get => _journalCapacity;
        set
        {
            _journalCapacity = value;
            if (value > 0)
            {
                _journal.EnsureCapacity(value);
            }
        }
    }

    public void Play(HapticPreset preset)
    {
        if (Enabled && preset != HapticPreset.None)
        {
            if (JournalCapacity > 0 && _journal.Count >= JournalCapacity)
            {
                _journal.RemoveRange(0, _journal.Count / 2);
            }
            _journal.Add(preset);
        }
    }

    public int Count(HapticPreset preset)
    {
        var n = 0;
        foreach (var p in _journal)
        {
            if (p == preset)
            {
                n++;
            }
        }
        return n;
    }

    public void ClearJournal() => _journal.Clear();
}
