using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Headless;

namespace Benchmarks;

/// <summary>
/// The player save on a real file in a temporary data folder: a save (JSON form, temporary file flushed
/// to disk, atomic replace, folder flushed) and a load (read, parse, check, apply).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private HeadlessHost _host = null!;
    private PlayerSave _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _save = Asset.Create<PlayerSave>();
        _save.Load();
        _save.IncrementSessionCount();
        _save.LastTimePlayed.Set(_host.WallClock.Now);
        _save.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "PlayerSave.Save (atomic, flushed)")]
    public bool Save()
    {
        Engine.Loop.World.Current = _host.World;
        _save.IncrementLevelToLoad();
        return _save.Save();
    }

    [Benchmark(Description = "PlayerSave.Load")]
    public bool Load()
    {
        Engine.Loop.World.Current = _host.World;
        return _save.Load();
    }
}
