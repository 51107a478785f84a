/*
 * Sample assets and components for tests of reading content: plain values, nested objects, lists,
 * and references to assets, components and scene objects. Some components also record their
 * creation hooks in static fields, so a test can see in what order they ran and what was already
 * filled in.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Tests.Assets;

public enum Flavour
{
    Plain = 0,
    /// <summary>
    /// The gap after 0 makes the stored number differ from the member's position in the list.
    /// </summary>
    Mint = 3,
}

public sealed class Recipe
{
    public string title = "";
    public int steps;
}

public sealed class Pantry : Asset
{
    /// <summary>
    /// A default other than zero shows whether a field was left alone or overwritten.
    /// </summary>
    public int shelves = 1;
    public Flavour flavour;
    public Vector3 size;
    public Curve? ripen;
    public Recipe? favourite;
    public List<string> labels = [];
    public Pantry? annex;

#pragma warning disable IDE0044 // Written by the content reader through reflection.
    [Saved]
    private float _humidity = 0.5f;
#pragma warning restore IDE0044

    [Runtime]
    public int opened;

    public float Humidity => _humidity;
}

public sealed class Counter : Component
{
    /// <summary>
    /// Shared by all counters, early ones included, and never emptied here, so entries pile up from
    /// one test to the next unless a test clears them.
    /// </summary>
    public static readonly List<string> Hooks = [];

    public int start;
    public List<int> marks = [];

    /// <summary>
    /// Records the value start has at creation, which shows whether fields were filled before the
    /// hook.
    /// </summary>
    protected internal override void OnCreate() => Hooks.Add($"create {Name} start={start}");

    protected internal override void OnEnable() => Hooks.Add($"enable {Name}");
}

[ExecutionOrder(-5)]
public sealed class EarlyCounter : Component
{
    protected internal override void OnCreate() => Counter.Hooks.Add($"create early {Name}");
}

public sealed class Rigging : Component
{
    public Transform? pivot;
    public SceneObject? holder;
    public string label = "";
}

public sealed class Pointer : Component
{
    public static string? SeenAtCreation;

    public Counter? target;

    /// <summary>
    /// Stays null if the target was not yet set when the hook ran; a later Pointer overwrites it.
    /// </summary>
    protected internal override void OnCreate() => SeenAtCreation = target?.SceneObject.Name;
}

public sealed class GripSettings
{
    public Counter? hand;
    public SceneObject? holder;
}

public sealed class Grip : Component
{
    /// <summary>
    /// References sit one level down here, inside a plain object and inside a list of them.
    /// </summary>
    public GripSettings settings = new();
    public List<GripSettings> spares = [];
}

public sealed class Shelf : Component
{
    public Pantry? pantry;
    public Transform? pivot;
    public Counter? counter;
}
