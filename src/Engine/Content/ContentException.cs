namespace Engine.Content;

/// <summary>A content file that is missing or malformed; the message names the file and the place in it.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner)
{
}
