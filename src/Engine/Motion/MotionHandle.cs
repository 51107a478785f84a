namespace Engine.Motion;

/// <summary>
/// A play of the motion player. A routine may yield it to wait until the play ends, is interrupted or dies.
/// The handle goes stale when the play ends: its track is pooled and reused, and a stale handle changes nothing.
/// </summary>
public readonly struct MotionHandle
{
    private readonly PlayingTrack? _track;
    private readonly int _generation;

    internal MotionHandle(PlayingTrack track)
    {
        _track = track;
        _generation = track.Generation;
    }

    /// <summary>True until the play ends, is interrupted or dies.</summary>
    public bool IsPlaying => _track is not null && _track.Generation == _generation && !_track.Done;

    /// <summary>Ends the play where it is, without its callback; a play of an asset ends with all its tracks.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        _track!.Done = true;
        _track.Player?.StopLedBy(_track, _generation);
    }
}
