using System.Globalization;
using Engine.Content;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Settings assets by resource name: the file "resources/&lt;name&gt;.json" in the content folder. A missing
/// resource answers none without a message; a malformed one logs an error naming the file and the place
/// in it, and also answers none. Each resource is read once and shared.
/// </summary>
public sealed class ResourceLoader(string contentFolder, TypeRegistry types, LogStream log)
{
    public const string FOLDER = "resources";
    public const string MALFORMED = "Resource '{0}' cannot be loaded: {1}";

    private readonly Dictionary<string, Asset?> _loaded = [];
    private readonly HashSet<string> _loading = [];

    public TypeRegistry Types { get; } = types;

    /// <summary>
    /// When set, every file that the documents read from here on name in a <see cref="ContentFileAttribute"/>
    /// member is added to it, in the order read (a content check sets it; the game leaves it off).
    /// </summary>
    public List<ContentFileReference>? FileReferences { get; set; }

    /// <summary>When set, the markup of every member marked <see cref="ContentMarkupAttribute"/> the documents read from here on hold, in the order read.</summary>
    public List<ContentMarkupReference>? MarkupReferences { get; set; }

    /// <summary>The full path of a resource's file.</summary>
    public string PathOf(string name) => Path.Combine(contentFolder, FOLDER, name + ".json");

    public T? Load<T>(string name) where T : Asset => Load(name, typeof(T)) as T;

    /// <summary>The resource of that name as an asset of (a subclass of) the given base type, or none.</summary>
    public Asset? Load(string name, Type baseType)
    {
        if (!_loaded.TryGetValue(name, out var asset))
        {
            asset = Read(name);
            _loaded[name] = asset;
        }
        return asset is not null && asset.Exists() && baseType.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>The full path of any file of the content folder, given relative to it.</summary>
    public string PathOfFile(string relativePath) => Path.GetFullPath(Path.Combine(contentFolder, relativePath));

    /// <summary>
    /// An asset of the given type read from any JSON file of the content folder ("themes/default.json"),
    /// the same way as a resource, but not shared and without a "$type" needed; a broken file throws a
    /// <see cref="ContentException"/> naming it and the place in it.
    /// </summary>
    public T ReadFile<T>(string relativePath) where T : Asset
    {
        var path = PathOfFile(relativePath);
        var value = new JsonDataReader(Types, this, path).Read(ReadText(relativePath), typeof(T));
        var asset = value as T ?? throw new ContentException($"{path}: the file is empty (null).");
        asset.Name = Path.GetFileNameWithoutExtension(path);
        return asset;
    }

    /// <summary>The text of any file of the content folder; throws a <see cref="ContentException"/> naming it when it cannot be read.</summary>
    public string ReadText(string relativePath)
    {
        var path = PathOfFile(relativePath);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Forgets what was read, so the next load reads the files again.</summary>
    public void Clear() => _loaded.Clear();

    private Asset? Read(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            // Resource names are plain names; anything else must not reach outside the folder.
            log.Error(string.Format(CultureInfo.InvariantCulture, MALFORMED, name, "a resource name is a plain file name"));
            return null;
        }
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            return null;
        }
        if (!_loading.Add(name))
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, MALFORMED, name, $"{path}: it refers to itself"));
            return null;
        }
        try
        {
            var reader = new JsonDataReader(Types, this, path);
            var asset = reader.ReadAsset(File.ReadAllText(path));
            asset.Name = name;
            return asset;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, MALFORMED, name, e.Message));
            return null;
        }
        finally
        {
            _loading.Remove(name);
        }
    }
}
