using System.Numerics;
using DorimundFramework;
using DorimundTools.Quill;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;

namespace Framework.Tests.debug;

/// <summary>A development build's console on a 600 × 1000 screen, with one registered probe of every field kind.</summary>
internal sealed class ConsoleFixture : IDisposable
{
    public ConsoleFixture(BuildType build = BuildType.Development)
    {
        Host.World.Screen.SetSize(600, 1000);
        AppBuild.Type = build;
        Probe = new SceneObject("Probe", Host.World).AddComponent<Probe>();
        Quill.Subscribe(Probe);
        Console = new SceneObject("Quill", Host.World).AddComponent<QuillGUI>();
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Probe Probe { get; }

    public QuillGUI Console { get; }

    /// <summary>The agent of the probe's field (or operation) of that name, after a show.</summary>
    public T Agent<T>(string field) where T : Agent =>
        (T)Console.minions.Single(m => m.title!.Value.Contains(nameof(Probe), StringComparison.Ordinal)).agents.Single(a => a.field == field);

    public void Dispose() => Host.Dispose();
}

public enum Mood
{
    Calm,
    Busy,
    Wild,
}

internal sealed class Probe : Component
{
#pragma warning disable IDE1006, IDE0044, CS0414, CS0649 // Edited through the console.
    [Quill.Command] public int count = 3;
    [Quill.Command] public float speed = 1.5f;
    [Quill.Command] public string label = "mop";
    [Quill.Command] public bool on;
    [Quill.Command] public Mood mood = Mood.Busy;
    [Quill.Command] public Vector2 flat = new(1f, 2f);
    [Quill.Command] public Vector3 deep = new(1f, 2f, 3f);
    [Quill.Command] public Color tint = new(1f, 0.5f, 0f, 1f);
    [Quill.Command(0, 10)] public int rangedCount;
    [Quill.Command(0f, 10f)] public float rangedSpeed;
    [Quill.Command(0.5f)] public float steppedSpeed = 1f;
    [Quill.Command(2)] public int steppedCount = 4;
    [Quill.Command(nameof(Bump))] public int watched;
    [Quill.Command("NoSuchOperation")] public int orphan;
    [Quill.Command] public object? nothing;
    [Quill.Command] public List<int> unsupported = [];
    [Quill.Command] private float _authored = 6f;
#pragma warning restore IDE1006, IDE0044, CS0414, CS0649

    public int Bumps { get; private set; }

    public int Received { get; private set; } = -1;

    public string? ReceivedText { get; private set; }

    public float Authored => _authored;

    public void Bump() => Bumps++;

    [Quill.Command("takes a number")]
    public void Take(int amount, string note, Mood mood = Mood.Wild)
    {
        Received = amount;
        ReceivedText = $"{note}/{mood}";
    }
}
