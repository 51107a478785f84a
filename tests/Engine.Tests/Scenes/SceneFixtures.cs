using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>What the scene fixtures' parts did, kept per world so test classes may run side by side.</summary>
public sealed class SceneJournal
{
    public readonly List<string> Lines = [];

    public static List<string> Of(Engine.Loop.World world) => world.Services.GetOrAdd(static () => new SceneJournal()).Lines;
}

/// <summary>An authored part of a scene that notes its hooks with the frame they ran in.</summary>
public sealed class ScenePart : Component
{
    public string tag = "";
    public ScenePart? other;
    public List<ScenePart> friends = [];
    public Transform? pivot;

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnDestroy() => Note("destroy");

    private void Note(string hook) => SceneJournal.Of(World).Add($"{tag}.{hook}@{World.Clock.FrameCount}");
}

/// <summary>A part that wakes before ordinary components, wherever it is in the scene.</summary>
[ExecutionOrder(ExecutionOrders.SINGLETON)]
public sealed class EarlyScenePart : Component
{
    protected internal override void OnCreate() => SceneJournal.Of(World).Add("early.create");
}

/// <summary>A part that cannot be made: its constructor fails.</summary>
public sealed class BrokenPart : Component
{
    public BrokenPart() => throw new InvalidOperationException("no parts today");
}

/// <summary>A temporary content folder with a build list, scene documents and resources, and a host reading it.</summary>
public sealed class SceneContentFolder : IDisposable
{
    public SceneContentFolder()
    {
        Directory.CreateDirectory(Path.Combine(Root, SceneDocument.FOLDER));
        Directory.CreateDirectory(Path.Combine(Root, ResourceLoader.FOLDER));
        Host = new HeadlessHost(paths: new AppPaths(Root, Path.Combine(Root, "data")));
        Host.World.Types.Register(typeof(SceneContentFolder).Assembly);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "scrubwell-scenes-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public SceneManager Scenes => Host.World.Scenes;

    public List<string> Journal => SceneJournal.Of(Host.World);

    /// <summary>Writes the scenes (name and document) and a build list naming them in order.</summary>
    public void Build(params (string Name, string Json)[] scenes)
    {
        foreach (var (name, json) in scenes)
        {
            Write($"{SceneDocument.FOLDER}/{name}.json", json);
        }
        Write(BuildList.DEFAULT_PATH, "{ \"scenes\": [" + string.Join(", ", scenes.Select(s => $"\"{SceneDocument.FOLDER}/{s.Name}.json\"")) + "] }");
    }

    public void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(Root, relativePath), text);

    public void Resource(string name, string json) => Write($"{ResourceLoader.FOLDER}/{name}.json", json);

    /// <summary>Loads a scene and steps until its operation is done.</summary>
    public SceneOperation LoadAndWait(int buildIndex, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var operation = Scenes.LoadSceneAsync(buildIndex, mode);
        for (var i = 0; i < 100 && !operation.IsDone; i++)
        {
            Host.Step();
        }
        return operation;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
