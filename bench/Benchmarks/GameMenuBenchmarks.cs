using BenchmarkDotNet.Attributes;
using DorimundTools.Menus;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Headless;
using Menus;
using Scrubwell;

namespace Benchmarks;

/// <summary>Whole headless frames with the shipped HUD shown and the victory screen in the middle of its pop, its stars flying and the start prompt breathing.</summary>
[MemoryDiagnoser]
public class GameMenuBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Screen.SetSize(540, 960);
        GameStart.Boot(_host.World);
        var template = _host.World.Resources.Load<ObjectTemplate>("MenuManager")
            ?? throw new InvalidOperationException("No MenuManager template in the content folder.");
        _host.World.Instantiate(template);
        _host.Step();
        Hud.Instance!.ShowImmediately();
        Hud.Instance.SetLevel(12);
        Hud.Instance.SetRoomsProgress(2, 5);
        MenuStart.Instance!.ShowImmediately();
        // Long enough to stay in the middle of the pop for the whole run.
        var pop = Asset.Create<Pop>();
        pop.Properties.FadeDuration = 1e6f;
        pop.Properties.ScaleDuration = 1e6f;
        pop.Properties.FromScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        MenuVictory.Instance!.Show(null, transition: pop);
        _host.Step(60);
        if (MenuVictory.Instance.State != Menu.States.Show || !Hud.Instance.IsDisplayed)
        {
            throw new InvalidOperationException("The screens are not in the state the benchmark measures.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Frame with the HUD up and the victory popping")]
    public void VictoryPopping() => _host.Step();
}
