/*
 * Makes rooms from fixed settings and puts them through the content check, the rules and the
 * solver, then judges hand-written rooms one filter at a time. A generator takes its settings, a
 * list of rooms already known and, in one test, the content folder. Next searches for a room that
 * passes, while Judge names the filter that refuses a given layout, or returns null when it
 * passes. The settings helper supplies a common base, and tests that need another band change a
 * copy of it.
 */
using Engine.Headless;
using Scrubwell.Checks;
using Scrubwell.Generating;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.generating;

/// <summary>The generator's rooms replayed as the content check replays them, its seed, and each filter on a hand-made room.</summary>
public sealed class RoomGeneratorTests : IDisposable
{
    /// <summary>A room the generator made: par 11, D about 20.7, a leak that changes the way.</summary>
    private const string GOOD = """
        +----E+
        |ooooo|
        |oooo.|
        |ooo..|
        |oo...|
        |_oooo|
        +--S--+
        leak: 5,2 facing Left tiles 4,3 4,2 4,1
        """;

    /// <summary>
    /// A new name for every test instance, so tests running side by side do not share files. Only
    /// the content check test creates the folder, which is why Dispose looks for it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scrubwell-gen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Par 4 to 10, difficulty 0 to 40 and seed 7 are the base. GOOD has par 11, so tests that
    /// judge it have to raise ParHigh.
    /// </summary>
    private static GeneratorSettings Settings(int width, int height, params RoomPropKind[] props) => new()
    {
        Width = width,
        Height = height,
        Props = props,
        ParLow = 4,
        ParHigh = 10,
        DifficultyLow = 0,
        DifficultyHigh = 40,
        Seed = 7,
    };

    [Theory]
    [InlineData(4, 4, new RoomPropKind[0])]
    [InlineData(5, 5, new[] { RoomPropKind.Leak })]
    public void Generated_rooms_pass_the_content_checks_with_their_stored_solutions_at_par(int width, int height, RoomPropKind[] props)
    {
        var shipped = HeadlessHost.FindContentFolder();
        // Everything but the shipped rooms: the replays build the props from their templates.
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            // The separator belongs to the comparison: without it, a sibling folder whose name
            // merely begins the same way would be left out too.
            if (!relative.StartsWith(RoomCheckStep.FOLDER + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_folder, relative))!);
                File.Copy(file, Path.Combine(_folder, relative));
            }
        }
        var rooms = Path.Combine(_folder, "rooms", "gen");
        Directory.CreateDirectory(rooms);
        var generator = new RoomGenerator(Settings(width, height, props), [], shipped);
        for (var i = 0; i < 2; i++)
        {
            var room = generator.Next(10_000);
            Assert.NotNull(room);
            File.WriteAllText(Path.Combine(rooms, room.FileName), room.Text);
        }

        var check = new ContentCheck(_folder);
        // Only the room step is run, so a problem in the report can come from nothing but the
        // rooms.
        check.Steps.Clear();
        check.Steps.Add(new RoomCheckStep());
        var report = check.Run();

        Assert.Empty(report.Problems);
        // An empty problem list would also result if no room had been read, so the count is
        // checked as well.
        Assert.Equal(2, report.Rooms.Count);
        Assert.All(report.Rooms, r =>
        {
            Assert.Equal(r.Par, r.Stored);
            Assert.InRange(r.Par, 4, 10);
            Assert.Equal(props.Length, r.Props);
        });
    }

    [Fact]
    public void The_same_seed_writes_the_same_rooms_whatever_the_threads()
    {
        static List<string> Make(int threads)
        {
            var generator = new RoomGenerator(Settings(4, 4), []) { Threads = threads };
            var texts = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                var room = generator.Next(10_000)!;
                texts.Add(room.FileName + "\n" + room.Text);
            }
            return texts;
        }

        var first = Make(1);
        // Compares file names, texts and their order between one thread and four. The next check
        // makes sure that the three rooms differ from one another.
        Assert.Equal(first, Make(4));
        Assert.Equal(3, first.Distinct().Count());
        Assert.All(first, t => Assert.Contains("Generated with seed 7", t, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5, 5, RoomPropKind.Leak)]
    [InlineData(6, 6, RoomPropKind.Cleaner)]
    public void One_room_is_the_generators_first_for_its_settings_and_stored_at_par(int width, int height, RoomPropKind prop)
    {
        var settings = Settings(width, height, prop) with { ParHigh = 16 };

        var room = RoomGenerator.One(settings);

        Assert.NotNull(room);
        Assert.Equal(room, RoomGenerator.One(settings));
        // The shortcut must agree with a plain generator that knows no rooms, runs on one thread
        // and gets the same limit.
        Assert.Equal(room, new RoomGenerator(settings, []) { Threads = 1 }.Next(RoomGenerator.ONE_ROOM_CANDIDATES));
        var layout = RoomLayout.Parse(room.Text, room.FileName);
        var rules = new RoomRules(layout);
        // The stored solution is replayed by the rules and must leave no bit set in Dirty. The
        // solver then works out the par again from the layout alone.
        Assert.Equal(0, rules.Play(layout.Solution, out var end, out _));
        Assert.Equal(0UL, end.Dirty);
        Assert.Equal(room.Par, new RoomSolver(rules).Solve().Par);
    }

    [Fact]
    public void The_summary_gives_each_filters_time_on_the_clock_it_is_given()
    {
        var ticks = 0L;
        // Each read a second later: every filter a candidate meets costs it a second.
        var generator = new RoomGenerator(Settings(4, 4), []) { Threads = 1, Clock = () => Interlocked.Increment(ref ticks) };

        generator.Next(10_000);
        var summary = generator.Summary(1);

        Assert.Contains("; time (s) / candidates met: invalid 0.0/0 duplicate ", summary, StringComparison.Ordinal);
        Assert.Contains(" replay 0.0/0", summary, StringComparison.Ordinal);
        // Searches from the time section on, since the filter's name may also stand earlier in the
        // text, and skips the 11 characters of " duplicate ". A part such as "12.0/12" then splits
        // into the time and the candidates met, which must agree.
        var met = summary[(summary.IndexOf(" duplicate ", summary.IndexOf("; time", StringComparison.Ordinal), StringComparison.Ordinal) + 11)..].Split(' ')[0].Split('/');
        Assert.Equal(met[1] + ".0", met[0]);
        // Candidates not refused as invalid must at least have reached the duplicate filter, so
        // their number is the lower bound.
        Assert.InRange(long.Parse(met[1], System.Globalization.CultureInfo.InvariantCulture), generator.Tried - generator.Rejected(GeneratorFilter.Invalid), long.MaxValue);
        Assert.DoesNotContain("time (s)", new RoomGenerator(Settings(4, 4), []).Summary(1), StringComparison.Ordinal);
    }

    /// <summary>
    /// GOOD passes unchanged, so in the two rows built from it the one alteration is what causes
    /// the refusal. The raw string has no line break at its end, hence the "\n" before the added
    /// cleaner.
    /// </summary>
    public static TheoryData<string, string, GeneratorFilter?> Filtered => new()
    {
        { "a room that passes", GOOD, null },
        { "par above the band", GOOD.Replace("|ooo..|", "|.oo..|", StringComparison.Ordinal), GeneratorFilter.Par },
        {
            "a cleaner on a tile nobody needs", GOOD + "\ncleaner: 1,5 facing Up tiles 0,0", GeneratorFilter.Prop
        },
        {
            "a corridor swept straight", """
            +-E-+
            |o.o|
            |o.o|
            |o.o|
            |o.o|
            +-S-+
            """, GeneratorFilter.NoSoil
        },
    };

    [Theory]
    [MemberData(nameof(Filtered))]
    public void Each_filter_refuses_the_room_it_should(string why, string room, GeneratorFilter? expected)
    {
        var generator = new RoomGenerator(Settings(5, 5) with { ParHigh = 12, DifficultyLow = 6 }, []);

        Assert.Equal(expected, generator.Judge(RoomLayout.Parse(room, why), out _, out _, out _));
    }

    [Fact]
    public void A_room_already_known_in_a_mirror_image_is_a_duplicate()
    {
        // GOOD with x turned into 4 - x: the leak at 5,2 facing Left comes to -1,2 facing Right,
        // and its tile 4,3 becomes 0,3. Rows keep their order.
        var mirrored = RoomLayout.Parse("""
            +E----+
            |ooooo|
            |.oooo|
            |..ooo|
            |...oo|
            |oooo_|
            +--S--+
            leak: -1,2 facing Right tiles 0,3 0,2 0,1
            """);
        var generator = new RoomGenerator(Settings(5, 5) with { ParHigh = 12 }, [mirrored]);

        Assert.Equal(GeneratorFilter.Duplicate, generator.Judge(RoomLayout.Parse(GOOD), out _, out _, out _));
    }

    /// <summary>
    /// With D at about 20.7, the band 20 to 21 accepts the room, 21 to 40 finds it too easy, and
    /// the two bands ending at 20 and 10 find it too hard.
    /// </summary>
    [Theory]
    [InlineData(20, 21, null)]
    [InlineData(21, 40, GeneratorFilter.Difficulty)]
    [InlineData(0, 20, GeneratorFilter.Difficulty)]
    [InlineData(0, 10, GeneratorFilter.Difficulty)]
    public void D_outside_its_band_refuses_the_room(double low, double high, GeneratorFilter? expected)
    {
        var generator = new RoomGenerator(Settings(5, 5) with { ParHigh = 12, DifficultyLow = low, DifficultyHigh = high }, []);

        var refused = generator.Judge(RoomLayout.Parse(GOOD), out var par, out var difficulty, out _);

        // The par is given even when the room is refused for its difficulty.
        Assert.Equal(11, par);
        Assert.Equal(expected, refused);
        // Outside the band the measure stops once that is sure: D is then only known to lie past the band.
        Assert.True(expected is null ? difficulty is >= 20 and <= 21 : difficulty < low || difficulty > high, $"D {difficulty}");
    }
}
