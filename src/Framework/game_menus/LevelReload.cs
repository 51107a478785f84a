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

    /// <summary>Installs what a reload runs in this world; none removes it.</summary>
    public static void Use(World world, Action? sequence) => world.Services.Set(sequence is null ? null : new Hook(sequence));

    /// <summary>
    /// Installs the restart in place of the level being played: it answers false when it cannot restart (the
    /// reload sequence then runs). Installing none removes <paramref name="restart"/> only if it is the one installed.
    /// </summary>
    public static void UseInPlace(World world, Func<bool> restart, bool install = true)
    {
        if (install)
        {
            world.Services.Set(new InPlace(restart));
        }
        else if (world.Services.Get<InPlace>() is { } current && current.Restart == restart)
        {
            world.Services.Set<InPlace>(null);
        }
    }

    /// <summary>Restarts in place when the level can, else runs the world's reload sequence; without one, logs <see cref="NOT_WIRED"/>.</summary>
    public static void Start(World world)
    {
        if (world.Services.Get<InPlace>() is { } inPlace && inPlace.Restart())
        {
            return;
        }
        var hook = world.Services.Get<Hook>();
        if (hook is null)
        {
            world.Log.Warning(NOT_WIRED);
            return;
        }
        hook.Sequence();
    }

    private sealed record Hook(Action Sequence);

    private sealed record InPlace(Func<bool> Restart);
}
