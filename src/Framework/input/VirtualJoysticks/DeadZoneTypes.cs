namespace DorimundTools.VirtualJoysticks;

/// <summary>When the joystick starts raising input events.</summary>
public enum DeadZoneTypes
{
    /// <summary>From the first frame the input is not zero until the finger is lifted.</summary>
    None = 0,

    /// <summary>From the first frame the input leaves the dead zone until the finger is lifted.</summary>
    First = 1,

    /// <summary>Every frame the input is outside the dead zone.</summary>
    Every = 2,
}
