namespace Engine.Effects;

/// <summary>How the particles of a burst move.</summary>
public enum ParticleMotion
{
    /// <summary>Out from the emitter in a ring and up, while they grow or shrink and fade.</summary>
    Burst,

    /// <summary>Drops that fall one after another from above the emitter and splash when they land.</summary>
    Drip,
}
