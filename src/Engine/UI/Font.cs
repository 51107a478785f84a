using Engine.Assets;
using Engine.Content;

namespace Engine.UI;

/// <summary>A typeface for texts: a TTF file under the content folder.</summary>
public sealed class Font : Asset
{
    /// <summary>Path of the TTF relative to the content folder.</summary>
    [ContentFile(ContentFileKind.Font)] public string file = "fonts/Quicksand-Bold.ttf";
}
