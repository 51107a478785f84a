using System.Numerics;

namespace Engine.Motion;

/// <summary>A track being played: the pooled state the player steps.</summary>
internal sealed class PlayingTrack
{
    public Track Track;
    public Vector4 From;
    public Vector4 To;
    public double Start;
    public int LoopsLeft;

    /// <summary>Raised each time the track goes back to the pool, so handles to its last play go stale.</summary>
    public int Generation;

    public bool Done;
}
