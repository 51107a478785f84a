namespace DorimundTools.Menus.Utils;

/// <summary>Reads tag masks: which bit positions (counted from 1) a mask holds.</summary>
public static class MasksUtility
{
    /// <summary>The largest power of two not above the value and its bit position from 1; (0, 0) for 0, (0, 1) below 0.</summary>
    public static (int x, int y) GreaterPowerOfTwoAndIndex(int value)
    {
        if (value < 0)
        {
            return (0, 1);
        }
        if (value == 0)
        {
            return (0, 0);
        }
        var y = 32 - int.LeadingZeroCount(value);
        return (1 << (y - 1), y);
    }

    /// <summary>The bit positions of a positive mask, counted from 1, highest first; empty for 0 or a negative mask.</summary>
    public static List<int> MaskIndexes(int mask)
    {
        var indexes = new List<int>();
        var remainder = mask;
        while (remainder > 0)
        {
            var (x, y) = GreaterPowerOfTwoAndIndex(remainder);
            indexes.Add(y);
            remainder -= x;
        }
        return indexes;
    }
}
