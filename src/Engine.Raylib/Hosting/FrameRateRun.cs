using System.Diagnostics;
using Engine.Loop;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Times a measuring run: it waits for the start-up screens and the first load, then lets the game and the
/// two bare loops of <see cref="FrameRateReport"/> take turns of <see cref="TURN_SECONDS"/> until the game has
/// run its seconds, so a machine that gets busier or quieter during the run slows all three alike and the
/// ratios stay comparable. It counts what the frame thread allocates in the game's turns of the second half,
/// the steady part (the first frames after the start-up screens still set a few things up once).
/// </summary>
internal sealed class FrameRateRun(float seconds)
{
    /// <summary>Seconds of one turn of the game, and of each bare loop after it.</summary>
    public const double TURN_SECONDS = 0.25d;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameRateReport.Totals _totals = new();
    private bool _timing;
    private long _turnBytes;
    private int _steadyFrames;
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
            StartTurn();
        }
        var elapsed = _clock.Elapsed.TotalSeconds;
        if (elapsed < TURN_SECONDS)
        {
            _totals.GameFrames++;
            return false;
        }
        // The frames started in this turn have all ended: the turn is theirs.
        _totals.GameSeconds += elapsed;
        if (_totals.GameSeconds >= seconds / 2d)
        {
            _steadyBytes += GC.GetAllocatedBytesForCurrentThread() - _turnBytes;
            _steadyFrames += _totals.GameFrames - _totals.TurnStartFrames;
        }
        FrameRateReport.BareTurn(renderer, TURN_SECONDS, _totals);
        if (_totals.GameSeconds >= seconds)
        {
            FrameRateReport.Report(world, renderer, _totals, _steadyFrames == 0 ? 0d : _steadyBytes / (double)_steadyFrames);
            return true;
        }
        StartTurn();
        _totals.GameFrames++;
        return false;
    }

    private void StartTurn()
    {
        _totals.TurnStartFrames = _totals.GameFrames;
        _turnBytes = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
    }
}
