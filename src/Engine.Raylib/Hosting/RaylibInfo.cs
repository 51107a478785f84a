namespace Engine.Raylib.Hosting;

/// <summary>What the desktop back end says about itself.</summary>
public static class RaylibInfo
{
    /// <summary>The engine label: our engine on the drawing library, with the library's version.</summary>
    public static string EngineVersion { get; } =
        "Scrubwell engine on Raylib-cs " + (typeof(Raylib_cs.Raylib).Assembly.GetName().Version?.ToString(3) ?? "unknown");
}
