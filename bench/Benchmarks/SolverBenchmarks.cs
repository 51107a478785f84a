using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Benchmarks;

/// <summary>
/// The exact solver certifying a room from scratch (par, the count of shortest solutions, a solution in
/// words): the largest shipped room, and a 7 × 7 room with a leak and a cleaner and sparse dirt; a warm
/// solver solving again, as the hint does; and the difficulty D of the two largest shipped rooms. The
/// states searched and the bytes the tables held are printed once at set-up.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    public const string LARGEST_SHIPPED = "world3/08-leaky-kitchen.room";

    public const string MACHINE_ROOM = "world3/07-machine-room.room";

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
    private RoomRules _machine = null!;
    private RoomSolver _warm = null!;
    private int _largestPar;
    private int _machinePar;

    [GlobalSetup]
    public void Setup()
    {
        var file = Path.Combine(HeadlessHost.FindContentFolder(), "rooms", LARGEST_SHIPPED);
        _largest = new RoomRules(RoomLayout.Parse(File.ReadAllText(file), file));
        _seven = new RoomRules(RoomLayout.Parse(SEVEN_BY_SEVEN, "7x7"));
        var machine = Path.Combine(HeadlessHost.FindContentFolder(), "rooms", MACHINE_ROOM);
        _machine = new RoomRules(RoomLayout.Parse(File.ReadAllText(machine), machine));
        foreach (var (name, rules) in new[] { (LARGEST_SHIPPED, _largest), ("7x7 with two props", _seven), (MACHINE_ROOM, _machine) })
        {
            var solved = new RoomSolver(rules).Solve();
            var difficulty = new RoomDifficulty(rules);
            var score = difficulty.Score(solved.Par);
            Console.WriteLine($"// {name}: par {solved.Par}, {solved.Solutions} solutions, {solved.States} states, {solved.Bytes} bytes of tables; D {score:F1} over {difficulty.States} states");
        }
        _largestPar = new RoomSolver(_largest).Solve().Par;
        _machinePar = new RoomSolver(_machine).Solve().Par;
        _warm = new RoomSolver(_seven);
        _warm.Solve();
    }

    [Benchmark(Description = "Solve the largest shipped room")]
    public int SolveLargestShipped() => new RoomSolver(_largest).Solve().Par;

    [Benchmark(Description = "Solve a 7 x 7 room with two props")]
    public int SolveSevenBySeven() => new RoomSolver(_seven).Solve().Par;

    [Benchmark(Description = "Solve a 7 x 7 room again on a warm solver")]
    public int SolveSevenBySevenWarm() => _warm.Solve().Par;

    [Benchmark(Description = "D of the largest shipped room")]
    public double DifficultyLargestShipped() => new RoomDifficulty(_largest).Score(_largestPar);

    [Benchmark(Description = "D of Machine Room")]
    public double DifficultyMachineRoom() => new RoomDifficulty(_machine).Score(_machinePar);
}
