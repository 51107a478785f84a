using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes "tag.hook" to a shared journal for every hook and can act in each.</summary>
internal class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenUpdated { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    /// <summary>Adds a probe to an object; with an active object its create and enable hooks run now.</summary>
    public static T On<T>(SceneObject obj, List<string> journal, string tag) where T : Probe, new()
    {
        var probe = new T { Journal = journal, Tag = tag };
        obj.AddComponent(probe);
        return probe;
    }

    public static Probe On(SceneObject obj, List<string> journal, string tag) => On<Probe>(obj, journal, tag);

    protected internal override void OnCreate()
    {
        Write("create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("enable");

    protected internal override void OnStart() => Write("start");

    protected internal override void OnPhysicsStep() => Write("physics");

    protected internal override void OnFrame()
    {
        Write("update");
        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Write("late");

    protected internal override void OnDisable() => Write("disable");

    protected internal override void OnDestroy()
    {
        Write("destroy");
        WhenDestroyed?.Invoke(this);
    }

    private void Write(string hook) => Journal.Add($"{Tag}.{hook}");
}
