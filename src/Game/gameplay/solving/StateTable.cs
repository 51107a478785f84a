namespace Scrubwell.Solving;

/// <summary>
/// An open-addressing table from <see cref="RoomState"/> to a slot number, with its arrays grown by
/// doubling: adding a state allocates nothing but the occasional growth.
/// </summary>
internal sealed class StateTable
{
    private const int EMPTY = -1;

    private int[] _slots;
    private RoomState[] _states;
    private int _count;

    public StateTable(int capacity = 1024)
    {
        var size = 1;
        while (size < capacity * 2)
        {
            size <<= 1;
        }
        _slots = new int[size];
        Array.Fill(_slots, EMPTY);
        _states = new RoomState[capacity];
    }

    public int Count => _count;

    /// <summary>The states by slot number, in the order added.</summary>
    public ReadOnlySpan<RoomState> States => _states.AsSpan(0, _count);

    public RoomState this[int slot] => _states[slot];

    /// <summary>Bytes held by the table's arrays.</summary>
    public long Bytes => ((long)_slots.Length * sizeof(int)) + ((long)_states.Length * 24);

    /// <summary>The slot of a state, adding it when new (<paramref name="added"/>).</summary>
    public int Find(in RoomState state, out bool added)
    {
        var mask = _slots.Length - 1;
        var i = (int)(Hash(state) & (uint)mask);
        while (true)
        {
            var slot = _slots[i];
            if (slot == EMPTY)
            {
                break;
            }
            if (_states[slot] == state)
            {
                added = false;
                return slot;
            }
            i = (i + 1) & mask;
        }
        added = true;
        if (_count == _states.Length)
        {
            Array.Resize(ref _states, _states.Length * 2);
        }
        _states[_count] = state;
        _slots[i] = _count;
        _count++;
        if (_count * 2 > _slots.Length)
        {
            Grow();
        }
        return _count - 1;
    }

    /// <summary>The slot of a state, or −1.</summary>
    public int Lookup(in RoomState state)
    {
        var mask = _slots.Length - 1;
        var i = (int)(Hash(state) & (uint)mask);
        while (_slots[i] != EMPTY)
        {
            if (_states[_slots[i]] == state)
            {
                return _slots[i];
            }
            i = (i + 1) & mask;
        }
        return EMPTY;
    }

    public void Clear()
    {
        Array.Fill(_slots, EMPTY);
        _count = 0;
    }

    private void Grow()
    {
        _slots = new int[_slots.Length * 2];
        Array.Fill(_slots, EMPTY);
        var mask = _slots.Length - 1;
        for (var s = 0; s < _count; s++)
        {
            var i = (int)(Hash(_states[s]) & (uint)mask);
            while (_slots[i] != EMPTY)
            {
                i = (i + 1) & mask;
            }
            _slots[i] = s;
        }
    }

    private static ulong Hash(in RoomState state)
    {
        var h = state.Dirty * 0x9E3779B97F4A7C15UL;
        h ^= (state.LockedClean + 0x632BE59BD9B4E019UL) * 0xC2B2AE3D27D4EB4FUL;
        h ^= ((ulong)(uint)state.Cell << 32 | (uint)state.Repaired) * 0x165667B19E3779F9UL;
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        return h ^ (h >> 32);
    }
}
