namespace DorimundTools.Core.DesignPatterns.Helpers;

/// <summary>
/// The handler array an invocation walks. It is rebuilt only when the list no longer matches it, so a
/// steady-state invocation allocates nothing.
/// </summary>
internal static class HandlerSnapshot
{
    public static T[] Of<T>(List<T> handlers, ref T[] snapshot) where T : Delegate
    {
        var current = snapshot;
        // Compared element by element rather than through a dirty flag because the list is a public
        // field: a caller may change it directly.
        if (current.Length == handlers.Count)
        {
            var unchanged = true;
            for (var i = 0; i < current.Length; i++)
            {
                if (!ReferenceEquals(current[i], handlers[i]))
                {
                    unchanged = false;
                    break;
                }
            }
            if (unchanged)
            {
                return current;
            }
        }
        // Always a new array: an outer invocation of the same event may still be walking the old one.
        snapshot = handlers.ToArray();
        return snapshot;
    }
}
