using Engine.Serialization;

namespace Scrubwell;

/// <summary>One hint action of a tutorial step, authored inside it: something to do when the step starts and when it ends.</summary>
public abstract class FtueStepModule
{
    /// <summary>The step that runs the module, for its log and the paths of authored events.</summary>
    [Runtime]
    protected FtueStep? Step { get; private set; }

    public abstract void OnStepStart();

    public abstract void OnStepEnd();

    internal void Bind(FtueStep step) => Step = step;
}
