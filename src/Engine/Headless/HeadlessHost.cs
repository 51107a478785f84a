using Engine.Logging;
using Engine.Loop;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Headless;

/// <summary>
/// Runs a world without a window: a fixed frame time, injected input, a pinned calendar and a seeded
/// random source. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataFolder;
    private readonly Func<string, bool> _reportCapture;

    /// <summary>A headless world; without <paramref name="paths"/> it reads <paramref name="contentFolder"/> (the repository's by default) and writes to a temporary folder.</summary>
    public HeadlessHost(float frameTime = 1f / 60f, int seed = 12345, DateTime? utcNow = null, AppPaths? paths = null, string? contentFolder = null)
    {
        FrameTime = frameTime;
        _reportCapture = _ => CapturesSucceed;
        if (paths is null)
        {
            _ownedDataFolder = Path.Combine(Path.GetTempPath(), "scrubwell-test-" + Guid.NewGuid().ToString("N"));
            paths = new AppPaths(contentFolder ?? FindContentFolder(), _ownedDataFolder);
        }
        WallClock = new FixedWallClock(utcNow ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        World = new World(paths, WallClock, new RandomSource(seed)) { Application = Application };
        World.Current = World;
    }

    public World World { get; }

    public FixedWallClock WallClock { get; }

    /// <summary>The application facts the world reports; set them before the code that reads them runs.</summary>
    public FixedApplicationInfo Application { get; } = new();

    /// <summary>The unscaled length of every stepped frame.</summary>
    public float FrameTime { get; set; }

    public IReadOnlyList<LogEntry> Journal => World.Log.Journal;

    /// <summary>What the headless screen captures report at the end of a frame: written (true) or failed; nothing is written either way.</summary>
    public bool CapturesSucceed { get; set; } = true;

    /// <summary>Runs frames at the fixed frame time; screen captures asked for are served at each frame's end.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameTime);
            Rendering.Capture.ScreenCapture.Find(World)?.Serve(_reportCapture);
        }
    }

    /// <summary>Runs frames until at least this many unscaled seconds have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    public void Dispose()
    {
        World.Quit();
        if (World.Current == World)
        {
            World.Current = null;
        }
        if (_ownedDataFolder is not null && Directory.Exists(_ownedDataFolder))
        {
            Directory.Delete(_ownedDataFolder, recursive: true);
        }
    }

    /// <summary>The repository's content folder, found upward from the test binaries.</summary>
    public static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Scrubwell.sln")))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
