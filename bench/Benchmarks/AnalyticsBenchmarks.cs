using BenchmarkDotNet.Attributes;
using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using Engine.Core;
using Engine.Headless;

namespace Benchmarks;

/// <summary>
/// The analytics SDK with consent given: recording one design event (the line goes to the buffer; every
/// thousandth call also writes the buffer to the file, as the once-a-second write would), and a whole
/// frame with the facade in the scene that records nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsBenchmarks
{
    private const int EVENTS_PER_WRITE = 1000;

    private HeadlessHost _host = null!;
    private AnalyticsSdk _sdk = null!;
    private int _sinceWrite;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        CrossPromoManager.StoreConsent(_host.World, true);
        new SceneObject(AttributionService.OBJECT_NAME, _host.World).AddComponent<AttributionService>();
        new SceneObject("DorimundSDK", _host.World).AddComponent<DorimundSDK>();
        _sdk = AnalyticsSdk.Of(_host.World);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Design event with a value, tracking on")]
    public void DesignEvent()
    {
        _sdk.AddDesignEvent("average_flips:3", 2.5f);
        if (++_sinceWrite == EVENTS_PER_WRITE)
        {
            _sinceWrite = 0;
            _sdk.Flush();
        }
    }

    [Benchmark(Description = "Frame with the SDK, nothing recorded")]
    public void QuietFrame()
    {
        Engine.Loop.World.Current = _host.World;
        _host.Step();
    }
}
