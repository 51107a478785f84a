using Engine.Assets;
using Engine.Serialization;

namespace Scrubwell.Demo;

/// <summary>What the demo scene is made of: an asset read from "demo.json" in the content folder.</summary>
public sealed class DemoSettings : Asset
{
    /// <summary>The room text, relative to the content folder.</summary>
    [Saved] public string Room { get; init; } = "rooms/demo.room";

    /// <summary>The room's colours, relative to the content folder.</summary>
    [Saved] public string Theme { get; init; } = "themes/default.json";

    /// <summary>World units per second at full joystick deflection.</summary>
    [Saved] public float MoveSpeed { get; init; } = 6f;

    /// <summary>Seconds between walking out of the exit and the room starting again.</summary>
    [Saved] public float RestartDelay { get; init; } = 0.8f;

    /// <summary>The shake resource played by the shake key.</summary>
    [Saved] public string Shake { get; init; } = "ShakeLight";
}
