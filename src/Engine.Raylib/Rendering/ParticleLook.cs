namespace Engine.Raylib.Rendering;

/// <summary>The ways a particle burst is drawn, by the effect's style name.</summary>
internal enum ParticleLook
{
    Sparkle,
    Puff,
    Drips,
}
