using Engine.Assets;
using Engine.Content;

namespace Engine.UI;

/// <summary>A typeface for texts: a TTF file under the content folder.</summary>
public sealed class Font : Asset
{
    /// <summary>The typeface of a text that names none.</summary>
    public const string DEFAULT_FILE = "fonts/Quicksand-Bold.ttf";

    /// <summary>Path of the TTF relative to the content folder.</summary>
    [ContentFile(ContentFileKind.Font)] public string file = DEFAULT_FILE;
}
