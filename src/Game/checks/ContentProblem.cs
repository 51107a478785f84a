using Engine.Content;

namespace Scrubwell.Checks;

/// <summary>
/// One thing wrong with the content: the file, the place in it (a JSON path such as "$.components[0].Settings",
/// or "line 3, column 7") and what is wrong; <see cref="Cause"/> is the full path of the broken file it
/// follows from, when it is only a knock-on of that file's own problem.
/// </summary>
public sealed record ContentProblem(string File, string Place, string What, string? Cause = null)
{
    /// <summary>The problem a reader's error describes, with the file it follows from.</summary>
    public static ContentProblem FromError(string file, Exception error) =>
        FromMessage(file, error.Message) with { Cause = (error as ContentException)?.Cause };

    /// <summary>
    /// A problem from a reader's error message, which starts with the file and then the place
    /// ("&lt;file&gt;: at $.x: …" or "&lt;file&gt;: line 3, column 7: …"); a message without a place keeps it whole.
    /// </summary>
    public static ContentProblem FromMessage(string file, string message)
    {
        var rest = message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
        var colon = rest.IndexOf(": ", StringComparison.Ordinal);
        if (colon > 0 && rest.StartsWith("at ", StringComparison.Ordinal))
        {
            return new ContentProblem(file, rest[3..colon], rest[(colon + 2)..]);
        }
        if (colon > 0 && rest.StartsWith("line ", StringComparison.Ordinal))
        {
            return new ContentProblem(file, rest[..colon], rest[(colon + 2)..]);
        }
        return new ContentProblem(file, "", rest);
    }

    /// <summary>"&lt;file&gt;: &lt;place&gt;: &lt;what&gt;", the place left out when there is none.</summary>
    public override string ToString() => Place.Length > 0 ? $"{File}: {Place}: {What}" : $"{File}: {What}";
}
