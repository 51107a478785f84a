namespace Engine.Audio;

/// <summary>
/// Reads a loop's samples over and over, each read going on where the last stopped and wrapping from the
/// end to the beginning: what a mixer's stream pulls, so the loop never waits on a frame to start again.
/// </summary>
public sealed class LoopPlayhead(short[] samples)
{
    /// <summary>The next sample to be read.</summary>
    public int Position { get; private set; }

    public void Read(Span<short> destination)
    {
        if (samples.Length == 0)
        {
            destination.Clear();
            return;
        }
        while (!destination.IsEmpty)
        {
            var n = Math.Min(destination.Length, samples.Length - Position);
            samples.AsSpan(Position, n).CopyTo(destination);
            destination = destination[n..];
            Position = (Position + n) % samples.Length;
        }
    }
}
