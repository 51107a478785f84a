namespace DorimundTools.VirtualJoysticks;

/// <summary>Where the joystick's base sits and what happens when the finger goes beyond the stick's travel.</summary>
public enum JoystickTypes
{
    /// <summary>The base is placed where the finger goes down and stays there.</summary>
    Default = 0,

    /// <summary>As <see cref="Default"/>, but the base is dragged along when the finger goes beyond the travel.</summary>
    Follow = 1,

    /// <summary>The base never moves; touches too far from it are ignored.</summary>
    Fixed = 2,

    /// <summary>As <see cref="Default"/>, and on release base and stick go back to the rest position.</summary>
    Reset = 3,
}
