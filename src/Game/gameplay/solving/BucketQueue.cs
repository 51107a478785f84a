namespace Scrubwell.Solving;

/// <summary>
/// The search's open list: one stack of entries per total (moves made plus bound) and moves made, taken
/// lowest total first and, among equal totals, most moves made first, as that state is nearer the exit. Its
/// arrays grow by doubling and are kept across <see cref="Clear"/>: a warm queue allocates nothing.
/// </summary>
internal sealed class BucketQueue
{
    private long[][] _buckets = new long[64][];
    private int[] _counts = new int[64];
    private int _lowest = int.MaxValue;
    private int _highest = -1;

    public void Clear()
    {
        for (var f = 0; f <= _highest; f++)
        {
            _counts[f] = 0;
        }
        _lowest = int.MaxValue;
        _highest = -1;
    }

    // Moves made past this share the last stack of their total.
    private const int MOVES = 256;

    public void Push(int slot, int moves, int total)
    {
        var key = (total * MOVES) + (MOVES - 1 - Math.Min(moves, MOVES - 1));
        Put(key, ((long)moves << 32) | (uint)slot);
    }

    private void Put(int total, long entry)
    {
        if (total >= _buckets.Length)
        {
            var size = _buckets.Length;
            while (size <= total)
            {
                size *= 2;
            }
            Array.Resize(ref _buckets, size);
            Array.Resize(ref _counts, size);
        }
        var bucket = _buckets[total] ??= new long[256];
        var count = _counts[total];
        if (count == bucket.Length)
        {
            Array.Resize(ref _buckets[total], count * 2);
            bucket = _buckets[total];
        }
        bucket[count] = entry;
        _counts[total] = count + 1;
        _lowest = Math.Min(_lowest, total);
        _highest = Math.Max(_highest, total);
    }

    /// <summary>Takes an entry of the lowest total; false when the queue is empty.</summary>
    public bool TryPop(out int slot, out int moves)
    {
        while (_lowest <= _highest)
        {
            var count = _counts[_lowest];
            if (count > 0)
            {
                var entry = _buckets[_lowest][count - 1];
                _counts[_lowest] = count - 1;
                slot = (int)(uint)entry;
                moves = (int)(entry >> 32);
                return true;
            }
            _lowest++;
        }
        slot = -1;
        moves = -1;
        return false;
    }

    /// <summary>Bytes held by the stacks.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var bucket in _buckets)
            {
                bytes += bucket is null ? 0 : (long)bucket.Length * sizeof(long);
            }
            return bytes;
        }
    }
}
