using Engine.Logging;

namespace DorimundFramework;

/// <summary>A step that waits for an intro to end; no sequence of the game holds it.</summary>
public sealed class LevelIntroHandler : FrameworkHandler
{
    public const string LEVEL_INTRO = "Level intro";

    public override void Execute() => Log.Info(LEVEL_INTRO);

    /// <summary>Called by whatever plays the intro when it is over.</summary>
    public void EndIntro() => Continue();
}
