using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Benchmarks;

/// <summary>
/// The exact solver certifying a room from scratch (par, the count of shortest solutions, a solution in
/// words): the largest shipped room, and a 7 × 7 room with a leak and a cleaner and sparse dirt. The
/// states it searched and the bytes its tables held are printed once at set-up.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    public const string LARGEST_SHIPPED = "world3/08-leaky-kitchen.room";

    /// <summary>Dirt along a walk from the door to the exit, two blocks, a leak and a machine on the walls.</summary>
    public const string SEVEN_BY_SEVEN = """
        +---E---+
        |ooo.ooo|
        |ooo...o|
        |......o|
        |..#oooo|
        |o.oo#oo|
        |o...oo.|
        |ooo.oo.|
        +---S---+
        leak: -1,3 facing Right tiles 0,2 1,2
        cleaner: 7,5 facing Left tiles 6,5 6,6
        """;

    private RoomRules _largest = null!;
    private RoomRules _seven = null!;

    [GlobalSetup]
    public void Setup()
    {
        var file = Path.Combine(HeadlessHost.FindContentFolder(), "rooms", LARGEST_SHIPPED);
        _largest = new RoomRules(RoomLayout.Parse(File.ReadAllText(file), file));
        _seven = new RoomRules(RoomLayout.Parse(SEVEN_BY_SEVEN, "7x7"));
        foreach (var (name, rules) in new[] { (LARGEST_SHIPPED, _largest), ("7x7 with two props", _seven) })
        {
            var solved = new RoomSolver(rules).Solve();
            Console.WriteLine($"// {name}: par {solved.Par}, {solved.Solutions} solutions, {solved.States} states, {solved.Bytes} bytes of tables");
        }
    }

    [Benchmark(Description = "Solve the largest shipped room")]
    public int SolveLargestShipped() => new RoomSolver(_largest).Solve().Par;

    [Benchmark(Description = "Solve a 7 x 7 room with two props")]
    public int SolveSevenBySeven() => new RoomSolver(_seven).Solve().Par;
}
