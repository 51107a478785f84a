using System.Diagnostics;
using Engine.Loop;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Times a measuring run: it waits for the start-up screens and the first load, times whole frames, and
/// counts what the frame thread allocates over the second half, the steady part (the first frames after
/// the start-up screens still set a few things up once).
/// </summary>
internal sealed class FrameRateRun(float seconds)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _timing;
    private int _frames;
    private int _steadyFrom = -1;
    private long _steadyBytes;

    /// <summary>Call as each frame starts; true once the run is over and reported.</summary>
    public bool FrameStarts(World world, RaylibRenderer renderer)
    {
        if (!_timing)
        {
            if (_clock.Elapsed.TotalSeconds < FrameRateReport.WARM_UP_SECONDS)
            {
                return false;
            }
            _timing = true;
            _clock.Restart();
        }
        var elapsed = _clock.Elapsed.TotalSeconds;
        if (elapsed >= seconds)
        {
            var steadyFrames = Math.Max(1, _frames - Math.Max(0, _steadyFrom));
            var bytes = _steadyFrom < 0 ? 0d : (GC.GetAllocatedBytesForCurrentThread() - _steadyBytes) / (double)steadyFrames;
            FrameRateReport.Compare(world, renderer, _frames, elapsed, seconds, bytes);
            return true;
        }
        if (_steadyFrom < 0 && elapsed >= seconds / 2d)
        {
            _steadyFrom = _frames;
            _steadyBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        _frames++;
        return false;
    }
}
