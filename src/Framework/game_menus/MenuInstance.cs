using DorimundTools.Menus;
using Engine.Loop;

namespace Menus;

/// <summary>
/// Where a game screen keeps its live instance: once per world, so worlds side by side (tests) never see
/// each other's screens.
/// </summary>
internal static class MenuInstance<T> where T : Menu
{
    private static readonly Func<Holder> NewHolder = static () => new Holder();

    /// <summary>The instance stored in the current world, alive or not; none without a world.</summary>
    public static T? Value
    {
        get => World.Current?.Services.Get<Holder>()?.Value;
        set
        {
            if (World.Current is { } world)
            {
                world.Services.GetOrAdd(NewHolder).Value = value;
            }
        }
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
