/*
 * Times two ways of reading the game's content: loading each JSON asset and the default theme
 * through a ResourceLoader, and running the quick content check. Setup boots one host and lists
 * the asset names once, which keeps the folder scan out of the timings. Each benchmark call then
 * starts from a new loader or check and returns a count taken from its results.
 */
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Headless;
using Scrubwell.Building;
using Scrubwell.Checks;

namespace Benchmarks;

/// <summary>Reading the game's content from content/: every settings asset and template, then the theme; and the quick content check.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentBenchmarks
{
    private HeadlessHost _host = null!;
    private string[] _resources = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Scrubwell.GameStart.Boot(_host.World);
        var folder = Path.Combine(_host.World.Paths.ContentFolder, ResourceLoader.FOLDER);
        // Top folder only, with no subfolders; sorting keeps the load order the same between runs.
        _resources = [.. Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order().Select(n => n!)];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Read the game's resources and theme")]
    public int ReadContent()
    {
        var loader = new ResourceLoader(_host.World.Paths.ContentFolder, _host.World.Types, _host.World.Log);
        var count = 0;
        foreach (var name in _resources)
        {
            count += loader.Load<Asset>(name) is null ? 0 : 1;
        }
        var theme = RoomSource.ReadTheme(loader, RoomSource.DEFAULT_THEME);
        return count + theme.Door.Length;
    }

    [Benchmark(Description = "Quick content check (no room replays), as the window runs it before it opens")]
    public int QuickContentCheck() => ContentCheck.Quick(_host.World.Paths.ContentFolder).Run().Counts.Count;
}
