using System.Globalization;

namespace Scrubwell.Checks;

/// <summary>What a content check found: every problem, in the order found, and the counts of what was checked, in the order added.</summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> _problems = [];
    private readonly List<ContentCount> _counts = [];

    public IReadOnlyList<ContentProblem> Problems => _problems;

    public IReadOnlyList<ContentCount> Counts => _counts;

    public bool IsClean => _problems.Count == 0;

    public void Add(ContentProblem problem) => _problems.Add(problem);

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
