using Engine.UI;

namespace Engine.Rendering.Canvases;

/// <summary>
/// The textures and fonts a recording refers to, each given an index the first time it is met and kept for
/// the run, so a back end loads each once and a recorded frame stays valid to draw again.
/// </summary>
internal sealed class CanvasSources
{
    /// <summary>The shape of an image without a sprite: a plain square.</summary>
    private const string PLAIN = "Plain";

    private readonly List<CanvasTexture> _textures = [];
    private readonly List<string> _fonts = [];
    private readonly Dictionary<string, int> _files = [];
    private readonly Dictionary<string, int> _shapes = [];
    private readonly Dictionary<string, int> _fontIndex = [];
    private readonly Dictionary<string, int> _icons = [];

    public IReadOnlyList<CanvasTexture> Textures => _textures;

    public IReadOnlyList<string> Fonts => _fonts;

    /// <summary>The texture of a sprite: its picture file, or its drawn shape when it names no file.</summary>
    public int TextureOf(Sprite? sprite)
    {
        if (sprite is null)
        {
            return Shape(PLAIN);
        }
        return sprite.texture.Length > 0 ? File(sprite.texture) : Shape(sprite.shape);
    }

    /// <summary>The plain white square that bars and highlights are drawn with.</summary>
    public int Plain => Shape(PLAIN);

    /// <summary>
    /// The texture of an inline icon: "sprites/icons/NAME.png" under the content folder, or a disc when there
    /// is no such file (looked for once a name) or no name.
    /// </summary>
    public int Icon(string? name, string contentFolder)
    {
        if (name is null)
        {
            return Shape("Disc");
        }
        if (!_icons.TryGetValue(name, out var texture))
        {
            var file = TextIcons.FileOf(name);
            texture = System.IO.File.Exists(Path.Combine(contentFolder, file)) ? File(file) : Shape("Disc");
            _icons[name] = texture;
        }
        return texture;
    }

    /// <summary>The index of a text's font, by its file; a text without one uses the default typeface.</summary>
    public int FontOf(Font? font)
    {
        var file = font?.file ?? Font.DEFAULT_FILE;
        if (!_fontIndex.TryGetValue(file, out var index))
        {
            index = _fonts.Count;
            _fonts.Add(file);
            _fontIndex[file] = index;
        }
        return index;
    }

    private int File(string file) => Add(_files, file, new CanvasTexture(file, ""));

    private int Shape(string shape) => Add(_shapes, shape, new CanvasTexture("", shape));

    private int Add(Dictionary<string, int> byName, string name, CanvasTexture texture)
    {
        if (!byName.TryGetValue(name, out var index))
        {
            index = _textures.Count;
            _textures.Add(texture);
            byName[name] = index;
        }
        return index;
    }
}
