/*
 * Resolves relative names against the content folder and loads files as text or JSON, turning read
 * and parse failures into ContentException; ReadJson goes through ReadText, so an unreadable file
 * is reported before parsing starts.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Content;

/// <summary>Reads authored files from the content folder, with errors that say which file and where.</summary>
public sealed class ContentReader(string contentFolder)
{
    /// <summary>
    /// Disallow makes a misspelled or unknown key an error instead of silently leaving a default
    /// value behind.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public string ContentFolder { get; } = contentFolder;

    /// <summary>The full path of a content file given relative to the content folder.</summary>
    public string PathOf(string relativePath) => Path.GetFullPath(Path.Combine(ContentFolder, relativePath));

    public string ReadText(string relativePath)
    {
        var path = PathOf(relativePath);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({e.Message})", e);
        }
    }

    public T ReadJson<T>(string relativePath)
    {
        var path = PathOf(relativePath);
        var text = ReadText(relativePath);
        try
        {
            // Null comes from a file holding the JSON literal null; a zero-length file raises
            // JsonException instead.
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new ContentException($"{path}: the file is empty (null).");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: ") : "";
            throw new ContentException($"{path}: {where}{e.Message}", e);
        }
    }
}
