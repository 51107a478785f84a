using System.Globalization;
using System.Text;
using Engine.Mathematics;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;
using Scrubwell.Steering;

namespace Scrubwell.Generating;

/// <summary>
/// Makes rooms and keeps those that pass every <see cref="GeneratorFilter"/>: random candidates of the
/// settings' size (dirt seeded by a random walk from the start, few blocks and holes, props on the walls),
/// each certified by <see cref="RoomSolver"/> and written with a shortest solution and a name.
/// </summary>
public sealed class RoomGenerator
{
    /// <summary>
    /// States the solver may expand on one candidate before it is dropped as unsolved, for each cell of the
    /// room: the rooms accepted need a few thousand, and a candidate still open past this is nearly always
    /// one whose par lies far above the band or that has no way out, the dearest kind to prove.
    /// </summary>
    public const long SOLVER_STATES_PER_CELL = 2_000;

    /// <summary>States the measure of D may hold on one candidate before it is dropped.</summary>
    public const long DIFFICULTY_STATE_LIMIT = 600_000;

    private readonly GeneratorSettings _settings;
    private readonly GeneratorRandom _random;
    private readonly HashSet<string> _shapes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly long[] _rejected = new long[Enum.GetValues<GeneratorFilter>().Length];
    private readonly long[] _micros = new long[Enum.GetValues<GeneratorFilter>().Length];
    private readonly long[] _ran = new long[Enum.GetValues<GeneratorFilter>().Length];
    private readonly string? _contentFolder;
    private readonly GeneratorRandom _nameRandom;
    private readonly Queue<Judged> _pending = new();

    /// <summary>Candidates judged side by side.</summary>
    private const int BATCH = 16;

    /// <summary>
    /// <paramref name="known"/> are the rooms already made (the content's, those in the output folder): no
    /// room repeats their layouts or names. With <paramref name="contentFolder"/> each room is also replayed
    /// in the game before it is accepted.
    /// </summary>
    public RoomGenerator(GeneratorSettings settings, IEnumerable<RoomLayout> known, string? contentFolder = null)
    {
        _settings = settings;
        _random = new GeneratorRandom(settings.Seed);
        // Names come from a sequence of their own, so a refused candidate never shifts them.
        _nameRandom = new GeneratorRandom(~settings.Seed);
        _contentFolder = contentFolder;
        foreach (var layout in known)
        {
            _shapes.Add(RoomShape.Canonical(layout));
            _names.Add(layout.Name);
        }
    }

    /// <summary>Threads that judge candidates; the rooms do not depend on it.</summary>
    public int Threads { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// Seconds from any fixed point, read around each filter: with it <see cref="Summary"/> also gives each
    /// filter's time. The generator reads no clock of its own.
    /// </summary>
    public Func<double>? Clock { get; init; }

    /// <summary>Candidates made so far.</summary>
    public long Tried { get; private set; }

    /// <summary>Rooms accepted so far.</summary>
    public int Accepted { get; private set; }

    /// <summary>Candidates each filter turned away.</summary>
    public long Rejected(GeneratorFilter filter) => _rejected[(int)filter];

    /// <summary>
    /// The next accepted room, trying at most <paramref name="candidates"/> more candidates; none when they ran
    /// out. Candidates are drawn in order and judged a batch at a time on several threads, then taken in
    /// order, so the rooms and figures are the same whatever the threads do.
    /// </summary>
    public GeneratedRoom? Next(long candidates)
    {
        for (var i = 0L; i < candidates; i++)
        {
            if (_pending.Count == 0)
            {
                JudgeBatch();
            }
            var judged = _pending.Dequeue();
            Tried++;
            if (judged.Refused is null && _lazyDifficulty)
            {
                // Measured only now, once every candidate before it was refused.
                judged.Refused = JudgeDifficulty(judged.Layout!, judged.Par, out judged.Difficulty);
            }
            if (judged.Refused is { } refused)
            {
                _rejected[(int)refused]++;
                continue;
            }
            var layout = judged.Layout!;
            // Judged beside rooms accepted in the same batch: a copy of one of them is refused here.
            if (!_shapes.Add(RoomShape.Canonical(layout)))
            {
                _rejected[(int)GeneratorFilter.Duplicate]++;
                continue;
            }
            var name = RoomNames.Next(_nameRandom, _names);
            var comment = string.Create(CultureInfo.InvariantCulture,
                $"Generated with seed {_settings.Seed} (candidate {Tried}): {layout.Width}x{layout.Height}, {PropsText(layout)}, par {judged.Par}, D {judged.Difficulty:0.0}.");
            var text = judged.Sketch.Text(comment, name, judged.Words);
            if (_contentFolder is not null && !Replays(text, name))
            {
                _names.Remove(name);
                _shapes.Remove(RoomShape.Canonical(layout));
                _rejected[(int)GeneratorFilter.Replay]++;
                continue;
            }
            Accepted++;
            var number = Accepted.ToString(Accepted < 100 ? "00" : "0", CultureInfo.InvariantCulture);
            return new GeneratedRoom($"{number}-{RoomNames.Slug(name)}.room", name, text, judged.Par, judged.Difficulty);
        }
        return null;
    }

    /// <summary>
    /// One room for <paramref name="settings"/> (a seed, a size, props and bands), certified as every room the
    /// generator writes but not replayed in the game: the first candidate from the seed that passes every
    /// filter, so the same settings give the same room on every machine; none when
    /// <see cref="ONE_ROOM_CANDIDATES"/> candidates gave none. <paramref name="known"/> are layouts it must
    /// not repeat, up to mirroring and rotation.
    /// </summary>
    public static GeneratedRoom? One(GeneratorSettings settings, IEnumerable<RoomLayout>? known = null)
    {
        // A batch as large as the threads: a room that comes early is not kept waiting on candidates after it.
        // D, the dearest filter, waits until a candidate is next in turn: a room that comes early skips the
        // measures of those after it.
        var generator = new RoomGenerator(settings, known ?? []) { _lazyDifficulty = true };
        generator._batch = generator.Threads;
        return generator.Next(ONE_ROOM_CANDIDATES);
    }

    /// <summary>Candidates <see cref="One"/> tries before it gives up.</summary>
    public const int ONE_ROOM_CANDIDATES = 2_000;

    private int _batch = BATCH;
    private bool _lazyDifficulty;

    private bool Replays(string text, string name)
    {
        var mark = Now();
        var solved = RoomReplay.Play(RoomLayout.Parse(text, name), _contentFolder!).Solved;
        Spent(GeneratorFilter.Replay, ref mark, null);
        return solved;
    }

    /// <summary>Draws a batch of candidates in order and judges them side by side.</summary>
    private void JudgeBatch()
    {
        var batch = new Judged[_batch];
        for (var i = 0; i < batch.Length; i++)
        {
            batch[i] = new Judged { Sketch = Sketch() };
        }
        Parallel.For(0, batch.Length, new ParallelOptions { MaxDegreeOfParallelism = Threads }, i =>
        {
            var judged = batch[i];
            try
            {
                judged.Layout = RoomLayout.Parse(judged.Sketch.Text(), "candidate");
            }
            catch (RoomFormatException)
            {
                judged.Refused = GeneratorFilter.Invalid;
                return;
            }
            judged.Refused = Judge(judged.Layout, out judged.Par, out judged.Difficulty, out judged.Words, !_lazyDifficulty);
        });
        foreach (var judged in batch)
        {
            _pending.Enqueue(judged);
        }
    }

    /// <summary>A candidate and what the filters said of it.</summary>
    private sealed class Judged
    {
        public required RoomSketch Sketch;
        public RoomLayout? Layout;
        public GeneratorFilter? Refused;
        public int Par;
        public double Difficulty;
        public string Words = "";
    }

    /// <summary>
    /// The first filter after the layout's own checks that refuses a room, or none when it passes them all;
    /// <paramref name="words"/> is then a shortest solution's line, <paramref name="par"/> and
    /// <paramref name="difficulty"/> its figures.
    /// </summary>
    public GeneratorFilter? Judge(RoomLayout layout, out int par, out double difficulty, out string words) =>
        Judge(layout, out par, out difficulty, out words, measureDifficulty: true);

    private GeneratorFilter? Judge(RoomLayout layout, out int par, out double difficulty, out string words, bool measureDifficulty)
    {
        par = -1;
        difficulty = double.NaN;
        words = "";
        var mark = Now();
        if (_shapes.Contains(RoomShape.Canonical(layout)))
        {
            return Spent(GeneratorFilter.Duplicate, ref mark, GeneratorFilter.Duplicate);
        }
        Spent(GeneratorFilter.Duplicate, ref mark, null);
        var rules = new RoomRules(layout);
        // The bound alone often shows par above the band, before any search.
        if (new RoomSolver(rules).Bound(rules.Initial) > _settings.ParHigh)
        {
            return Spent(GeneratorFilter.Par, ref mark, GeneratorFilter.Par);
        }
        var limit = SolverStateLimit(layout);
        var best = new RoomSolver(rules) { StateLimit = limit, ParLimit = _settings.ParHigh }.Solve();
        // Stopped short of the state limit: every way out is longer than the band.
        if (best.GaveUp && best.States <= limit)
        {
            return Spent(GeneratorFilter.Par, ref mark, GeneratorFilter.Par);
        }
        if (!best.Solved || best.Words is null)
        {
            return Spent(GeneratorFilter.Unsolved, ref mark, GeneratorFilter.Unsolved);
        }
        Spent(GeneratorFilter.Unsolved, ref mark, null);
        par = best.Par;
        words = best.Words;
        if (par < _settings.ParLow || par > _settings.ParHigh)
        {
            return Spent(GeneratorFilter.Par, ref mark, GeneratorFilter.Par);
        }
        for (var i = 0; i < layout.Props.Count; i++)
        {
            if (!Pays(layout, i, par))
            {
                return Spent(GeneratorFilter.Prop, ref mark, GeneratorFilter.Prop);
            }
        }
        Spent(GeneratorFilter.Prop, ref mark, null);
        if (new NoSoilSearch(rules).Reaches(par) != false)
        {
            return Spent(GeneratorFilter.NoSoil, ref mark, GeneratorFilter.NoSoil);
        }
        Spent(GeneratorFilter.NoSoil, ref mark, null);
        return measureDifficulty ? JudgeDifficulty(layout, par, out difficulty) : null;
    }

    /// <summary>The last filter, D in its band, measured only as far as the band asks.</summary>
    private GeneratorFilter? JudgeDifficulty(RoomLayout layout, int par, out double difficulty)
    {
        var mark = Now();
        difficulty = new RoomDifficulty(new RoomRules(layout)) { StateLimit = DIFFICULTY_STATE_LIMIT }.Score(par, _settings.DifficultyLow, _settings.DifficultyHigh);
        if (double.IsNaN(difficulty) || difficulty < _settings.DifficultyLow || difficulty > _settings.DifficultyHigh)
        {
            return Spent(GeneratorFilter.Difficulty, ref mark, GeneratorFilter.Difficulty);
        }
        return Spent(GeneratorFilter.Difficulty, ref mark, null);
    }


    /// <summary>Adds the time since <paramref name="mark"/> to a filter's, moves the mark on, and answers <paramref name="refused"/>.</summary>
    private GeneratorFilter? Spent(GeneratorFilter filter, ref double mark, GeneratorFilter? refused)
    {
        if (Clock is null)
        {
            return refused;
        }
        var now = Clock();
        Interlocked.Add(ref _micros[(int)filter], (long)((now - mark) * 1e6));
        Interlocked.Increment(ref _ran[(int)filter]);
        mark = now;
        return refused;
    }

    private double Now() => Clock?.Invoke() ?? 0;

    /// <summary>
    /// Whether a prop earns its place: without a cleaner par must rise; a leak must change the way by more
    /// than its own repair, as its removal always saves that move (or the room must need it to be finished).
    /// </summary>
    private static bool Pays(RoomLayout layout, int prop, int par)
    {
        RoomLayout without;
        try
        {
            without = RoomLayout.Parse(Without(layout, prop), "without a prop");
        }
        catch (RoomFormatException)
        {
            return true;
        }
        var rules = new RoomRules(without);
        // Past par (a leak: past par less its repair), the prop pays: on the bound alone, or once the search shows it.
        var enough = layout.Props[prop].Kind == RoomPropKind.Cleaner ? par : par - 1;
        var limit = SolverStateLimit(layout);
        var solver = new RoomSolver(rules) { StateLimit = limit, ParLimit = enough };
        if (solver.Bound(rules.Initial) > enough)
        {
            return true;
        }
        var solved = solver.Solve();
        if (solved.GaveUp)
        {
            return solved.States <= limit;
        }
        if (!solved.Solved)
        {
            return true;
        }
        return layout.Props[prop].Kind == RoomPropKind.Cleaner ? solved.Par > par : solved.Par != par - 1;
    }

    private static long SolverStateLimit(RoomLayout layout) => SOLVER_STATES_PER_CELL * layout.Width * layout.Height;

    /// <summary>A room's text with one prop left out.</summary>
    internal static string Without(RoomLayout layout, int prop)
    {
        var sketch = new RoomSketch(layout.Width, layout.Height) { Entrance = layout.Entrance, Exit = layout.Exit };
        layout.Cells.ToArray().CopyTo(sketch.Cells, 0);
        sketch.Props.AddRange(layout.Props);
        return sketch.Text(leaveOut: prop);
    }

    /// <summary>One line for the end of a run: candidates, the share accepted, rooms a second and each filter's rejections.</summary>
    public string Summary(double seconds)
    {
        var text = new StringBuilder();
        var share = Tried > 0 ? 100.0 * Accepted / Tried : 0;
        var rate = seconds > 0 ? Accepted / seconds : 0;
        text.Append(CultureInfo.InvariantCulture, $"generated {Accepted} rooms from {Tried} candidates ({share:0.0}% accepted) in {seconds:0.0} s, {rate:0.00} rooms per second; rejected:");
        foreach (var filter in Enum.GetValues<GeneratorFilter>())
        {
            text.Append(CultureInfo.InvariantCulture, $" {filter.ToString().ToLowerInvariant()} {_rejected[(int)filter]}");
        }
        if (Clock is not null)
        {
            text.Append("; time (s) / candidates met:");
            foreach (var filter in Enum.GetValues<GeneratorFilter>())
            {
                text.Append(CultureInfo.InvariantCulture, $" {filter.ToString().ToLowerInvariant()} {_micros[(int)filter] / 1e6:0.0}/{_ran[(int)filter]}");
            }
        }
        return text.ToString();
    }

    private static string PropsText(RoomLayout layout)
    {
        if (layout.Props.Count == 0)
        {
            return "no props";
        }
        var names = new List<string>(layout.Props.Count);
        foreach (var prop in layout.Props)
        {
            names.Add(prop.Kind == RoomPropKind.Leak ? "leak" : "cleaner");
        }
        return "props " + string.Join(',', names);
    }

    /// <summary>A candidate: the doors on the far and near walls, a few blocks and holes, dirt from a walk, the props.</summary>
    private RoomSketch Sketch()
    {
        var width = _settings.Width;
        var height = _settings.Height;
        var sketch = new RoomSketch(width, height)
        {
            Entrance = new Vector2Int(_random.Below(width), height),
            Exit = new Vector2Int(_random.Below(width), -1),
        };
        var start = new Vector2Int(sketch.Entrance.X, height - 1);
        var beforeExit = new Vector2Int(sketch.Exit.X, 0);
        var obstacles = _random.Below(1 + (width * height / 12));
        for (var i = 0; i < obstacles; i++)
        {
            var cell = new Vector2Int(_random.Below(width), _random.Below(height));
            if (cell != start && cell != beforeExit)
            {
                sketch[cell] = _random.OneIn(3) ? RoomCell.Empty : RoomCell.Block;
            }
        }
        // A walk from the start flips what it enters, as the game does: the dirt is a scramble a walk could undo.
        var steps = _random.Between(width * height / 12, width * height / 7);
        var at = start;
        for (var i = 0; i < steps; i++)
        {
            var (dx, dy) = Steps[_random.Below(Steps.Length)];
            var next = new Vector2Int(at.X + dx, at.Y + dy);
            if (sketch.IsFloor(next))
            {
                at = next;
                sketch[at] = sketch[at] == RoomCell.Dirty ? RoomCell.Clean : RoomCell.Dirty;
            }
        }
        foreach (var kind in _settings.Props)
        {
            PlaceProp(sketch, kind, start, beforeExit);
        }
        return sketch;
    }

    private static readonly (int Dx, int Dy)[] Steps = [(0, -1), (0, 1), (-1, 0), (1, 0), (-1, -1), (1, -1), (-1, 1), (1, 1)];

    /// <summary>A cell of the grid at most a step from <paramref name="cell"/>: a leak's tiles lie near its pipe, so repairing it first costs little.</summary>
    private Vector2Int Near(RoomSketch sketch, Vector2Int cell) =>
        new(Math.Clamp(cell.X + _random.Between(-1, 1), 0, sketch.Width - 1), Math.Clamp(cell.Y + _random.Between(-1, 1), 0, sketch.Height - 1));

    /// <summary>
    /// Of a few random floor cells the one farthest off the way from the start to the exit: a cleaner's tiles
    /// there are dear to walk, so the cleaner pays.
    /// </summary>
    private Vector2Int Farthest(RoomSketch sketch, Vector2Int start, Vector2Int beforeExit)
    {
        var best = new Vector2Int(_random.Below(sketch.Width), _random.Below(sketch.Height));
        var bestDetour = -1;
        for (var i = 0; i < 6; i++)
        {
            var cell = new Vector2Int(_random.Below(sketch.Width), _random.Below(sketch.Height));
            var detour = Chebyshev(cell, start) + Chebyshev(cell, beforeExit);
            if (sketch.IsFloor(cell) && detour > bestDetour)
            {
                best = cell;
                bestDetour = detour;
            }
        }
        return best;
    }

    private static int Chebyshev(Vector2Int a, Vector2Int b) => Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y));

    /// <summary>A prop on a wall facing into the room, with a short run of tiles on the floor made dirty for it.</summary>
    private void PlaceProp(RoomSketch sketch, RoomPropKind kind, Vector2Int start, Vector2Int beforeExit)
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var (cell, facing) = _random.Below(4) switch
            {
                0 => (new Vector2Int(-1, _random.Below(sketch.Height)), Direction.Right),
                1 => (new Vector2Int(sketch.Width, _random.Below(sketch.Height)), Direction.Left),
                2 => (new Vector2Int(_random.Below(sketch.Width), -1), Direction.Down),
                _ => (new Vector2Int(_random.Below(sketch.Width), sketch.Height), Direction.Up),
            };
            var front = cell.ShiftInDirection(facing);
            if (cell == sketch.Entrance || cell == sketch.Exit || !sketch.IsFloor(front) || front == start || front == beforeExit
                || sketch.Props.Exists(p => p.Cell == cell || p.Front == front))
            {
                continue;
            }
            var tiles = new List<Vector2Int>();
            var at = kind == RoomPropKind.Leak ? Near(sketch, front) : Farthest(sketch, start, beforeExit);
            var length = kind == RoomPropKind.Leak ? 2 : _random.Between(4, 6);
            for (var step = 0; step < length * 6 && tiles.Count < length; step++)
            {
                if (sketch.IsFloor(at) && !tiles.Contains(at))
                {
                    tiles.Add(at);
                    sketch[at] = RoomCell.Dirty;
                }
                var (dx, dy) = Steps[_random.Below(4)];
                var next = new Vector2Int(at.X + dx, at.Y + dy);
                if (sketch.IsFloor(next) || tiles.Count == 0)
                {
                    at = next;
                }
            }
            if (tiles.Count > 0)
            {
                sketch.Props.Add(new RoomProp(kind, cell, facing, tiles));
                return;
            }
        }
    }
}
