/*
 * Measures scene loading, unloading and stepping on a generated fixture. Setup writes a small
 * content folder to the temporary directory, then opens two hosts on it: one stays empty between
 * calls and repeats the load and unload, the other keeps the scene loaded for the frame benchmark.
 * The fixture has to be written before the hosts are created, and each benchmark makes its host's
 * world current first. ScenePiece is the component that the fixture's JSON names.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Headless;
using Engine.Platform;
using Engine.Scenes;

namespace Benchmarks;

/// <summary>
/// A scene document of about 300 objects (plain parts with colliders and updating components, and copies of a
/// prop template with internal references), loaded and unloaded headlessly; and a frame with it loaded.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneBenchmarks
{
    /// <summary>The scene's build index in the fixture's build list.</summary>
    private const int WORLD = 1;

    private string _content = "";
    private HeadlessHost _loading = null!;
    private HeadlessHost _loaded = null!;

    /// <summary>How many objects the fixture scene holds, for the report.</summary>
    public static int ObjectCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _content = Path.Combine(Path.GetTempPath(), "scrubwell-bench-scenes-" + Guid.NewGuid().ToString("N"));
        WriteFixture(_content);
        _loading = NewHost();
        _loaded = NewHost();
        var load = _loaded.World.Scenes.LoadScene(WORLD, LoadSceneMode.Additive);
        _loaded.Step(10);
        // Any journal entry counts as a failure, so a scene that loads with messages is not
        // measured.
        if (load.Failed || _loaded.Journal.Count > 0)
        {
            throw new InvalidOperationException("The fixture scene did not load: " + string.Join(" | ", _loaded.Journal.Select(e => e.Message)));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The hosts go first, because their data folders lie inside the folder deleted last.
        _loading.Dispose();
        _loaded.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Benchmark(Description = "Load (read and build) and unload a scene of ~300 objects")]
    public int LoadAndUnload()
    {
        Engine.Loop.World.Current = _loading.World;
        var scenes = _loading.World.Scenes;
        var load = scenes.LoadScene(WORLD, LoadSceneMode.Additive);
        // The load is only requested above; this step carries it out, and load.Scene is read after
        // it. The step after the unload likewise lets that finish, so the next call starts without
        // the scene.
        _loading.Step();
        var roots = load.Scene!.RootObjects.Count;
        scenes.UnloadSceneAsync(load.Scene);
        _loading.Step();
        return roots;
    }

    [Benchmark(Description = "Frame with the ~300-object scene loaded")]
    public void FrameAfterLoad()
    {
        Engine.Loop.World.Current = _loaded.World;
        _loaded.Step();
    }

    private HeadlessHost NewHost()
    {
        // Both hosts read the same content, but each gets its own data folder, so they share no
        // saved files.
        var host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data-" + Guid.NewGuid().ToString("N"))));
        // Lets the "ScenePiece" type name in the JSON resolve to the class in this assembly.
        host.World.Types.Register(typeof(SceneBenchmarks).Assembly);
        return host;
    }

    private static void WriteFixture(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "resources"));
        // The order of this list sets the build indices: Start is 0 and World is 1, which the
        // WORLD constant must match.
        File.WriteAllText(Path.Combine(folder, "build.json"), """{ "scenes": ["scenes/Start.json", "scenes/World.json"] }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "Start.json"), """{ "roots": [] }""");
        File.WriteAllText(Path.Combine(folder, "resources", "Prop.json"), """
            { "$type": "ObjectTemplate", "objectName": "Prop",
              "components": [{ "$type": "BoxCollider", "size": [2, 1, 2] }, { "$type": "ScenePiece", "pivot": { "$path": "Top" } }],
              "children": [{ "objectName": "Top", "position": [0, 1, 0] }, { "objectName": "Base" }] }
            """);
        var json = new StringBuilder("{ \"roots\": [\n");
        var objects = 0;
        for (var room = 0; room < 13; room++)
        {
            // The room's piece carries an id such as "room3", which each of its tiles refers to as
            // "#room3".
            json.Append(CultureInfo.InvariantCulture, $"{{ \"objectName\": \"Room {room}\", \"position\": [{room * 20}, 0, 0], \"components\": [{{ \"$type\": \"ScenePiece\", \"$id\": \"room{room}\" }}], \"children\": [\n");
            objects++;
            for (var tile = 0; tile < 16; tile++)
            {
                // Tiles form a 4 by 4 grid with a spacing of 2: tile 6 stands at (4, 0, 2).
                json.Append(CultureInfo.InvariantCulture, $"  {{ \"objectName\": \"Tile {tile}\", \"position\": [{tile % 4 * 2}, 0, {tile / 4 * 2}], \"components\": [{{ \"$type\": \"BoxCollider\" }}, {{ \"$type\": \"ScenePiece\", \"other\": {{ \"$ref\": \"#room{room}\" }} }}] }},\n");
                objects++;
            }
            for (var prop = 0; prop < 2; prop++)
            {
                json.Append(CultureInfo.InvariantCulture, $"  {{ \"template\": {{ \"$ref\": \"Prop\" }}, \"objectName\": \"Prop {prop}\", \"position\": [{prop * 4}, 0, 9] }},\n");
                // A prop is three objects: its root and the template's Top and Base. A room thus
                // adds 1 + 16 + 2 × 3 = 23, and 13 rooms make 299.
                objects += 3;
            }
            // Drops the comma and line break after the last child, as JSON written here would
            // otherwise end its list with a stray comma.
            json.Length -= 2;
            json.Append("\n] },\n");
        }
        json.Length -= 2;
        json.Append("\n] }\n");
        File.WriteAllText(Path.Combine(folder, "scenes", "World.json"), json.ToString());
        ObjectCount = objects;
    }
}

/// <summary>A part of the benchmark scene: a reference inside the scene, a path inside its template and a frame hook.</summary>
public sealed class ScenePiece : Component
{
#pragma warning disable IDE1006 // Authored keys.
    /// <summary>
    /// Both names are keys in the fixture's JSON, so a rename has to be made there too. Tiles set
    /// other to their room's piece and props set pivot to their own Top child; the rest stay null.
    /// </summary>
    public ScenePiece? other;
    public Transform? pivot;
#pragma warning restore IDE1006

    public float Value { get; private set; }

    protected override void OnFrame() => Value += World.Clock.DeltaTime;
}
