using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// The inline icons texts may name: &lt;sprite index=N&gt; is the icon at place N of <see cref="icons"/>, and every
/// icon, by index or by name, is the picture "sprites/icons/NAME.png". One list a world, the resource "TextIcons".
/// </summary>
public sealed class TextIcons : Asset
{
    /// <summary>The resource the canvases read the list from.</summary>
    public const string RESOURCE = "TextIcons";

    public const string FOLDER = "sprites/icons/";

    /// <summary>Icon names, in index order.</summary>
    public List<string> icons = [];

    /// <summary>The picture of an icon name, relative to the content folder.</summary>
    public static string FileOf(string name) => FOLDER + name + ".png";

    /// <summary>The name at a place of the list, or none outside it.</summary>
    public string? NameAt(int index) => index >= 0 && index < icons.Count ? icons[index] : null;
}
