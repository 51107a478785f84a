using System.Globalization;

namespace Scrubwell.Checks;

/// <summary>
/// What a content check found: every problem, in the order found except that a knock-on comes after the
/// problems of the file it follows from, and the counts of what was checked, in the order added.
/// </summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> _problems = [];
    private readonly List<ContentCount> _counts = [];
    private readonly List<RoomFigures> _rooms = [];
    private readonly Dictionary<string, int> _playOrder = new(StringComparer.Ordinal);

    /// <summary>The problems, causes first: what an author should fix first is read first.</summary>
    public IReadOnlyList<ContentProblem> Problems
    {
        get
        {
            var ordered = new List<ContentProblem>(_problems.Count);
            var placed = new HashSet<ContentProblem>(ReferenceEqualityComparer.Instance);
            var causes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var problem in _problems)
            {
                Place(problem, ordered, placed, causes);
            }
            return ordered;
        }
    }

    public IReadOnlyList<ContentCount> Counts => _counts;

    /// <summary>Each room's par and difficulty, in the order checked; only when the rooms were solved.</summary>
    public IReadOnlyList<RoomFigures> Rooms => _rooms;

    public void Add(RoomFigures room) => _rooms.Add(room);

    /// <summary>
    /// Notes a room as the worlds play it, named as <see cref="RoomFigures.File"/> names it: the curves follow
    /// the play order, which a file's number need not tell.
    /// </summary>
    public void Played(string room) => _playOrder.TryAdd(room, _playOrder.Count);

    /// <summary>
    /// One line a world: the D of its rooms in play order (rooms no world plays after them, in the order
    /// checked), then their mean ("world1 curve: 3.0 5.2 … mean 4.1").
    /// </summary>
    public List<string> Curves()
    {
        var lines = new List<string>();
        foreach (var world in _rooms.Select(r => r.World).Distinct(StringComparer.Ordinal))
        {
            var scores = _rooms.Where(r => r.World == world).OrderBy(r => _playOrder.TryGetValue(r.File, out var at) ? at : int.MaxValue).Select(r => r.Difficulty).ToList();
            var finite = scores.Where(double.IsFinite).ToList();
            var mean = finite.Count > 0 ? finite.Average() : double.NaN;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{world} curve: {string.Join(" ", scores.Select(RoomFigures.Score))}, mean {RoomFigures.Score(mean)}{(finite.Count < scores.Count ? " of the rooms measured" : "")}"));
        }
        return lines;
    }

    public bool IsClean => _problems.Count == 0;

    public void Add(ContentProblem problem) => _problems.Add(problem);

    private void Place(ContentProblem problem, List<ContentProblem> ordered, HashSet<ContentProblem> placed, HashSet<string> causes)
    {
        // Each cause file is pulled forward once, which also ends a loop of files that refer to each other.
        if (problem.Cause is { } cause && causes.Add(cause))
        {
            foreach (var other in _problems)
            {
                if (other.File == cause)
                {
                    Place(other, ordered, placed, causes);
                }
            }
        }
        if (placed.Add(problem))
        {
            ordered.Add(problem);
        }
    }

    /// <summary>Adds to the count of a kind, which keeps the place it was first added at.</summary>
    public void Count(string singular, string plural, int number = 1)
    {
        var i = _counts.FindIndex(c => c.Plural == plural);
        if (i < 0)
        {
            _counts.Add(new ContentCount(singular, plural, number));
        }
        else
        {
            _counts[i] = _counts[i] with { Number = _counts[i].Number + number };
        }
    }

    /// <summary>"content ok: 25 rooms, 2 templates, …", or "content check: 2 problems".</summary>
    public string Summary() => IsClean
        ? "content ok: " + string.Join(", ", _counts)
        : string.Create(CultureInfo.InvariantCulture, $"content check: {_problems.Count} {(_problems.Count == 1 ? "problem" : "problems")}");
}
