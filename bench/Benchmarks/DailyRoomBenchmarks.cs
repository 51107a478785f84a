using BenchmarkDotNet.Attributes;
using Scrubwell;

namespace Benchmarks;

/// <summary>
/// Making a day's room from its date, as the daily button does off the main thread: a day of an odd seed
/// (a cleaner room) and one of an even seed (a leak room, one batch of candidates, else a cleaner room).
/// </summary>
[MemoryDiagnoser]
public class DailyRoomBenchmarks
{
    [Params("2027-01-04", "2027-01-05")]
    public string Day { get; set; } = "";

    [Benchmark]
    public string MakeTheDaysRoom() => DailyRoom.TextFor(Day);
}
