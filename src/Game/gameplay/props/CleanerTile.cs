using Engine.Core;
using Engine.Effects;

namespace Scrubwell;

/// <summary>Marks one floor cell that a cleaner cleans; its first particle effect plays when it does.</summary>
public sealed class CleanerTile : Component
{
    /// <summary>Plays the cleaning particles, if there are any.</summary>
    public void OnClean() => GetComponentInChildren<ParticleEffect>()?.Play();
}
