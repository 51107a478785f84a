using BenchmarkDotNet.Attributes;
using Scrubwell.Generating;
using Scrubwell.RoomFormat;

namespace Benchmarks;

/// <summary>
/// The room generator making one room from a fixed seed, candidates, solving and every filter included (the
/// in-game replay left out): rooms per second is one over the time. 5 × 5 with a leak, and 7 × 7 with none.
/// </summary>
public class GeneratorBenchmarks
{
    [Benchmark(Description = "Generate a 5 x 5 room with a leak")]
    public int FiveByFive() => Generate(5, [RoomPropKind.Leak]);

    [Benchmark(Description = "Generate a 7 x 7 room")]
    public int SevenBySeven() => Generate(7, []);

    private static int Generate(int side, RoomPropKind[] props)
    {
        var generator = new RoomGenerator(new GeneratorSettings { Width = side, Height = side, Props = props, Seed = 3 }, []);
        return generator.Next(100_000)?.Par ?? -1;
    }
}
