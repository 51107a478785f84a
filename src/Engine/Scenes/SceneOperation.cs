namespace Engine.Scenes;

/// <summary>
/// A scene load or unload under way. A load's <see cref="Progress"/> climbs to 0.9 and stays there until the
/// scene is activated; at the end it is 1. A failed operation is done with <see cref="Failed"/> set and its
/// progress where it stopped.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(int buildIndex, LoadSceneMode mode, int framesToLoad)
    {
        BuildIndex = buildIndex;
        Mode = mode;
        FramesToLoad = framesToLoad;
    }

    /// <summary>The build index of the scene loaded or unloaded.</summary>
    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>True when the operation ended without its result; the reason was logged.</summary>
    public bool Failed { get; private set; }

    /// <summary>The scene loaded or unloaded; none until a load is activated, or when it failed.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done, also when it failed.</summary>
    public event Action<SceneOperation>? Completed;

    internal int FramesToLoad { get; }

    internal int FramesWaited { get; set; }

    internal void Finish(bool failed, Action<Exception> onHandlerError)
    {
        IsDone = true;
        Failed = failed;
        if (!failed)
        {
            Progress = 1f;
        }
        var handlers = Completed;
        Completed = null;
        if (handlers is null)
        {
            return;
        }
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            onHandlerError(e);
        }
    }
}
