namespace Engine.Rendering.Recording;

/// <summary>
/// Which slot of a texture atlas holds which key, and which slot a new key takes: a free one, else the one
/// drawn longest ago. A slot drawn in the current frame is never taken: the frame may still use it.
/// </summary>
public sealed class BakeSlots<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, int> _slotOf = [];
    private readonly List<TKey> _keys = [];
    private readonly List<long> _drawnIn = [];

    public BakeSlots(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    /// <summary>How many slots there are to hand out.</summary>
    public int Capacity { get; private set; }

    /// <summary>How many slots hold a key.</summary>
    public int Count => _keys.Count;

    /// <summary>Adds slots after the existing ones (a new atlas page).</summary>
    public void Grow(int slots)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(slots);
        Capacity += slots;
    }

    /// <summary>
    /// The slot of <paramref name="key"/>, marked as drawn in <paramref name="frame"/>. <paramref name="fill"/>
    /// is true when the slot was just given to the key and must be filled before use. -1 when the key has
    /// no slot and every slot was drawn in this frame.
    /// </summary>
    public int Acquire(TKey key, long frame, out bool fill)
    {
        if (_slotOf.TryGetValue(key, out var slot))
        {
            _drawnIn[slot] = frame;
            fill = false;
            return slot;
        }
        if (_keys.Count < Capacity)
        {
            slot = _keys.Count;
            _keys.Add(key);
            _drawnIn.Add(frame);
        }
        else
        {
            slot = LeastRecentlyDrawn();
            if (_drawnIn[slot] >= frame)
            {
                fill = false;
                return -1;
            }
            _slotOf.Remove(_keys[slot]);
            _keys[slot] = key;
            _drawnIn[slot] = frame;
        }
        _slotOf.Add(key, slot);
        fill = true;
        return slot;
    }

    private int LeastRecentlyDrawn()
    {
        // A scan on a miss only: a few hundred slots, and misses are rare once the floor is baked.
        var best = 0;
        for (var i = 1; i < _drawnIn.Count; i++)
        {
            if (_drawnIn[i] < _drawnIn[best])
            {
                best = i;
            }
        }
        return best;
    }
}
