namespace Engine.Raylib.Hosting;

/// <summary>What the desktop back end says about itself.</summary>
public static class RaylibInfo
{
    /// <summary>The drawing library and its version ("Raylib-cs 7.0.1"); the application puts its engine's name before it.</summary>
    public static string LibraryVersion { get; } =
        "Raylib-cs " + (typeof(Raylib_cs.Raylib).Assembly.GetName().Version?.ToString(3) ?? "unknown");
}
