namespace Engine.Loop;

/// <summary>
/// The state a world keeps for the layers above it, one object per type: a service created on first use
/// lives and dies with its world. A lookup is an array read at a slot fixed per type, so reading a service
/// every frame costs no search and allocates nothing. Main thread of the world only.
/// </summary>
public sealed class WorldServices
{
    private static int _nextSlot = -1;

    private object?[] _slots = new object?[16];

    /// <summary>The service of that type, or none when it was never set.</summary>
    public T? Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        var slots = _slots;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    /// <summary>
    /// The service of that type, made with <paramref name="create"/> on first use. Pass a static lambda
    /// (or a cached delegate) so that a steady-frame call allocates nothing.
    /// </summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        var slot = Slot<T>.Index;
        var slots = _slots;
        if (slot < slots.Length && slots[slot] is T existing)
        {
            return existing;
        }
        var made = create();
        Set(made);
        return made;
    }

    /// <summary>Installs (or, with none, removes) the service of that type.</summary>
    public void Set<T>(T? value) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= _slots.Length)
        {
            if (value is null)
            {
                return;
            }
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        }
        _slots[slot] = value;
    }

    // One slot number per service type for the whole process; worlds on other threads may claim theirs at once.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot);
    }
}
