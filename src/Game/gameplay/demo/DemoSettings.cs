namespace Scrubwell.Demo;

/// <summary>What the demo scene is made of, read from "demo.json" in the content folder.</summary>
public sealed record DemoSettings
{
    /// <summary>The room text, relative to the content folder.</summary>
    public string Room { get; init; } = "rooms/demo.room";

    /// <summary>The room's colours, relative to the content folder.</summary>
    public string Theme { get; init; } = "themes/default.json";

    /// <summary>World units per second at full deflection.</summary>
    public float PawnSpeed { get; init; } = 6f;

    public string PawnBody { get; init; } = "#FFD166";

    public string PawnAccent { get; init; } = "#118AB2";

    /// <summary>Camera elevation above the horizon, in degrees; it looks from the entrance side.</summary>
    public float CameraPitch { get; init; } = 55f;

    public float CameraDistance { get; init; } = 40f;

    /// <summary>Seconds between walking out of the exit and the room starting again.</summary>
    public float RestartDelay { get; init; } = 0.6f;
}
