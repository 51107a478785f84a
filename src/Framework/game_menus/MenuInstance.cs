using DorimundTools.Menus;
using Engine.Loop;

namespace Menus;

/// <summary>
/// Where a game screen keeps its live instance: once per world, so worlds side by side (tests) never see
/// each other's screens.
/// </summary>
internal static class MenuInstance<T> where T : Menu
{
    private static readonly PerWorld<Holder> Holders = new(static () => new Holder());

    /// <summary>The instance stored in the current world, alive or not; none (and an error logged) without a world.</summary>
    public static T? Value
    {
        get => Holders.FindCurrent()?.Value;
        set
        {
            if (Holders.OfCurrent() is { } holder)
            {
                holder.Value = value;
            }
        }
    }

    /// <summary>The instance stored in that world, alive or not.</summary>
    public static T? Find(World world) => Holders.Find(world)?.Value;

    /// <summary>Stores a screen in its own world: what the screen does as it is made.</summary>
    public static void Set(World world, T value) => Holders.Of(world).Value = value;

    private sealed class Holder
    {
        public T? Value;
    }
}
