namespace Engine.Content;

/// <summary>
/// A content file that is missing or malformed; the message names the file and the place in it. When the
/// file is only broken because another one is, <see cref="Cause"/> is that other file's full path.
/// </summary>
public sealed class ContentException(string message, Exception? inner = null, string? cause = null) : Exception(message, inner)
{
    /// <summary>The full path of the broken file this one fails through, or none when the fault is here.</summary>
    public string? Cause { get; } = cause;
}
