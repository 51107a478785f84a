using BenchmarkDotNet.Attributes;
using Scrubwell.Generating;
using Scrubwell.RoomFormat;

namespace Benchmarks;

/// <summary>
/// The room generator making one room from a fixed seed, candidates, solving and every filter included (the
/// in-game replay left out): rooms per second is one over the time. 5 × 5 with a leak and 7 × 7 with none
/// through a run's generator; 5 × 5 and 6 × 6 with one prop through <see cref="RoomGenerator.One"/>, the
/// daily room's call.
/// </summary>
public class GeneratorBenchmarks
{
    [Benchmark(Description = "Generate a 5 x 5 room with a leak")]
    public int FiveByFive() => Generate(5, [RoomPropKind.Leak]);

    [Benchmark(Description = "Generate a 7 x 7 room")]
    public int SevenBySeven() => Generate(7, []);

    [Benchmark(Description = "One 5 x 5 room with a leak")]
    public int OneFiveByFive() => RoomGenerator.One(Settings(5, [RoomPropKind.Leak]))?.Par ?? -1;

    [Benchmark(Description = "One 6 x 6 room with a cleaner")]
    public int OneSixBySix() => RoomGenerator.One(Settings(6, [RoomPropKind.Cleaner]))?.Par ?? -1;

    [Benchmark(Description = "One 6 x 6 room with a cleaner, par up to 12")]
    public int OneSixBySixShort() => RoomGenerator.One(Settings(6, [RoomPropKind.Cleaner]) with { ParHigh = 12 })?.Par ?? -1;

    private static GeneratorSettings Settings(int side, RoomPropKind[] props) => new() { Width = side, Height = side, Props = props, Seed = 3 };

    private static int Generate(int side, RoomPropKind[] props)
    {
        var generator = new RoomGenerator(Settings(side, props), []);
        return generator.Next(100_000)?.Par ?? -1;
    }
}
