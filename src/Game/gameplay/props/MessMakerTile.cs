using Engine.Core;
using Engine.Effects;

namespace Scrubwell;

/// <summary>Marks one floor cell that a mess maker soils; its first particle effect shows the mess.</summary>
public sealed class MessMakerTile : Component
{
    /// <summary>Starts the mess's particles, if there are any.</summary>
    public void OnMessStart() => GetComponentInChildren<ParticleEffect>()?.Play();

    /// <summary>Stops the mess's particles, if there are any.</summary>
    public void OnMessStop() => GetComponentInChildren<ParticleEffect>()?.Stop();
}
