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

    /// <summary>
    /// For the other tracks of a play of an asset: the track that leads it (the one ending last, which the play's
    /// handle follows) and its generation then, so stopping the handle stops them all.
    /// </summary>
    public PlayingTrack? Lead;
    public int LeadGeneration;

    /// <summary>The player that plays it, which a handle asks to stop the rest of an asset's play.</summary>
    public MotionPlayer? Player;
}
