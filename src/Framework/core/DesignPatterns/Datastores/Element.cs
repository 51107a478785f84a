using Engine.Assets;
using Engine.Serialization;

namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>An authored entry of a store, known by a GUID that stays the same across builds and saves.</summary>
public class Element : Asset
{
    /// <summary>36-character lower-case hyphenated form; a new element gets a fresh one.</summary>
    public string guid = System.Guid.NewGuid().ToString("D");

    // Set only by reading authored content.
    [Saved]
    private readonly string _name = "Unnamed";

    protected bool initialized;

    /// <summary>Callbacks waiting for <see cref="Initialize"/>, in the order queued.</summary>
    [Runtime]
    protected readonly List<Action> OnInitialize = [];

    public string Guid => guid;

    /// <summary>
    /// The element's authored name. Deliberately separate from the asset name, which the resource loader
    /// sets to the file's name.
    /// </summary>
    public new string Name => _name;

    public virtual void Initialize()
    {
        initialized = true;
        // Cleared first: a callback that queues another sees the element initialized and runs it at once.
        var queued = OnInitialize.ToArray();
        OnInitialize.Clear();
        foreach (var callback in queued)
        {
            callback();
        }
    }

    /// <summary>Calls back at once when the element is initialized, otherwise when it is.</summary>
    public void AfterInitialization(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (initialized)
        {
            callback();
        }
        else
        {
            OnInitialize.Add(callback);
        }
    }
}
