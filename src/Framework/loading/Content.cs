using Engine.Core;

namespace DorimundTools.LoaderManager;

/// <summary>The root component of a loaded level, linked back to the content data that loaded it.</summary>
public class Content : Component
{
    /// <summary>The data that loaded this level.</summary>
    public ContentData? ContentData { get; internal set; }

    public bool IsActivated { get; private set; }

    /// <summary>Switches the level's object on or off and remembers which.</summary>
    public virtual void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        IsActivated = value;
    }
}
