namespace Engine.Effects;

/// <summary>What one particle looks like.</summary>
public enum ParticleShape
{
    /// <summary>A four-pointed glint.</summary>
    Star,

    /// <summary>A soft round blot.</summary>
    Round,
}
