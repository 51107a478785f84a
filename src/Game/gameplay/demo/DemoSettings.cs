using Scrubwell.Building;

namespace Scrubwell.Demo;

/// <summary>What the demo scene is made of, read from "demo.json" in the content folder.</summary>
public sealed record DemoSettings
{
    /// <summary>The room text, relative to the content folder.</summary>
    public string Room { get; init; } = "rooms/demo.room";

    /// <summary>The room's colours, relative to the content folder.</summary>
    public string Theme { get; init; } = "themes/default.json";

    /// <summary>World units per second at full joystick deflection.</summary>
    public float MoveSpeed { get; init; } = 6f;

    public CharacterLook Character { get; init; } = new();

    /// <summary>Camera elevation above the horizon, in degrees; it looks from the entrance side.</summary>
    public float CameraPitch { get; init; } = 55f;

    public float CameraDistance { get; init; } = 40f;

    /// <summary>Seconds between walking out of the exit and the room starting again.</summary>
    public float RestartDelay { get; init; } = 0.8f;

    /// <summary>The shake resource played by the shake key.</summary>
    public string Shake { get; init; } = "ShakeLight";
}
