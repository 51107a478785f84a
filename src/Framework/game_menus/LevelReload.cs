using Engine.Loop;

namespace Menus;

/// <summary>
/// Restarts the room being played: what the HUD's reload button and the pause menu's restart run. The
/// start-up handlers wire the reload sequence in through <see cref="Use"/>; a level that can restart its
/// room in place, behind the screen cover, offers that through <see cref="UseInPlace"/>, and it is tried first.
/// </summary>
public static class LevelReload
{
    public const string NOT_WIRED = "[Menus] No reload sequence is wired: the room is not reloaded.";

    private static readonly PerWorld<Wiring> Wirings = new(static () => new Wiring());

    /// <summary>Installs what a reload runs in this world; none removes it.</summary>
    public static void Use(World world, Action? sequence) => Wirings.Of(world).Sequence = sequence;

    /// <summary>
    /// Installs the restart in place of the level being played: it answers false when it cannot restart (the
    /// reload sequence then runs). Installing none removes <paramref name="restart"/> only if it is the one installed.
    /// </summary>
    public static void UseInPlace(World world, Func<bool> restart, bool install = true)
    {
        var wiring = Wirings.Of(world);
        if (install)
        {
            wiring.InPlace = restart;
        }
        else if (wiring.InPlace == restart)
        {
            wiring.InPlace = null;
        }
    }

    /// <summary>Restarts in place when the level can, else runs the world's reload sequence; without one, logs <see cref="NOT_WIRED"/>.</summary>
    public static void Start(World world)
    {
        var wiring = Wirings.Find(world);
        if (wiring?.InPlace is { } inPlace && inPlace())
        {
            return;
        }
        if (wiring?.Sequence is not { } sequence)
        {
            world.Log.Warning(NOT_WIRED);
            return;
        }
        sequence();
    }

    private sealed class Wiring
    {
        public Action? Sequence;
        public Func<bool>? InPlace;
    }
}
