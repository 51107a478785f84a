using Engine.Logging;
using Engine.Loop;

namespace DorimundFramework;

/// <summary>The first step of the start-up: counts the run and saves it, once per run of the application.</summary>
public sealed class AppStartHandler : FrameworkHandler
{
    public const string USED_TWICE = "Do not use twice per session, aborting...";
    public const string APP_START = "App start";

    // The run is the world's: a new world may start again.
    private static readonly PerWorld<RunState> Runs = new(static () => new RunState());

    /// <summary>Whether a start handler has run in this run of the application.</summary>
    public static bool IsDone => Runs.FindCurrent()?.IsDone ?? false;

    public override void Execute()
    {
        if (Runs.OfCurrent() is not { } run)
        {
            return;
        }
        if (run.IsDone)
        {
            Log.Error(USED_TWICE);
            return;
        }
        run.IsDone = true;
        Log.Info(APP_START);
        if (SaveMaster.Instance?.playerSave is not { } save)
        {
            Log.Error(FrameworkMessages.SAVE_MISSING);
            return;
        }
        save.IncrementSessionCount();
        save.LastTimePlayed.Set(DorimundTools.Core.Save.SaveClock.Now);
        save.Save();
        Continue();
    }

    private sealed class RunState
    {
        public bool IsDone;
    }
}
