using Engine.Loop;

namespace Menus;

/// <summary>
/// Restarts the room being played: what the HUD's reload button and the pause menu's restart run. The
/// start-up handlers wire the sequence in through <see cref="Use"/>.
/// </summary>
public static class LevelReload
{
    public const string NOT_WIRED = "[Menus] No reload sequence is wired: the room is not reloaded.";

    /// <summary>Installs what a reload runs in this world; none removes it.</summary>
    public static void Use(World world, Action? sequence) => world.Services.Set(sequence is null ? null : new Hook(sequence));

    /// <summary>Runs the world's reload sequence; without one, logs <see cref="NOT_WIRED"/> and does nothing.</summary>
    public static void Start(World world)
    {
        var hook = world.Services.Get<Hook>();
        if (hook is null)
        {
            world.Log.Warning(NOT_WIRED);
            return;
        }
        hook.Sequence();
    }

    private sealed record Hook(Action Sequence);
}
