namespace DorimundTools.Core.Extensions;

/// <summary>Ends, random picks and shuffles of lists, and adding or removing without duplicates.</summary>
public static class ListX
{
    public const string EMPTY_LIST = "Can't get a random item from an empty list !";

    private static readonly Func<int, int> EngineRandom = ExtensionRandom.Index;

    public static T FirstItem<T>(this IList<T> list) => list[0];

    public static T LastItem<T>(this IList<T> list) => list[^1];

    /// <summary>A uniformly drawn index, from the engine's random source.</summary>
    public static int RandomIndex<T>(this IList<T> list) => Draw(list, EngineRandom);

    /// <summary>A uniformly drawn index; the same seed gives the same index.</summary>
    public static int RandomIndex<T>(this IList<T> list, int seed) => Draw(list, Seeded(seed));

    public static T RandomItem<T>(this IList<T> list) => list[RandomIndex(list)];

    public static T RandomItem<T>(this IList<T> list, int seed) => list[RandomIndex(list, seed)];

    /// <summary>Shuffles in place with the engine's random source.</summary>
    public static void Shuffle<T>(this IList<T> list) => Shuffle(list, EngineRandom);

    /// <summary>Shuffles in place; the same seed gives the same order.</summary>
    public static void Shuffle<T>(this IList<T> list, int seed)
    {
        if (list.Count > 1)
        {
            Shuffle(list, Seeded(seed));
        }
    }

    /// <summary>
    /// The element at <c>seed mod count</c> of one shuffled order per block of <c>count</c> seeds, so
    /// consecutive seeds walk through every element once before a new order starts.
    /// </summary>
    public static T ShuffleRandomItem<T>(this IList<T> list, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seed);
        if (list.Count == 0)
        {
            throw new InvalidOperationException(EMPTY_LIST);
        }
        var copy = new List<T>(list);
        Shuffle(copy, seed / copy.Count);
        return copy[seed % copy.Count];
    }

    public static void AddIfNotContains<T>(this IList<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public static void AddIfNotContains<T>(this IList<T> list, IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            list.AddIfNotContains(item);
        }
    }

    /// <summary>Removes the first occurrence of the item, if there is one.</summary>
    public static void RemoveIfContains<T>(this IList<T> list, T item) => list.Remove(item);

    public static void RemoveIfContains<T>(this IList<T> list, IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            list.Remove(item);
        }
    }

    private static Func<int, int> Seeded(int seed)
    {
        var random = new Random(seed);
        return random.Next;
    }

    private static int Draw<T>(IList<T> list, Func<int, int> next)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException(EMPTY_LIST);
        }
        return next(list.Count);
    }

    private static void Shuffle<T>(IList<T> list, Func<int, int> next)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
