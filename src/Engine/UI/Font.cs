using Engine.Assets;

namespace Engine.UI;

/// <summary>A typeface for texts: a TTF file under the content folder.</summary>
public sealed class Font : Asset
{
    /// <summary>Path of the TTF relative to the content folder.</summary>
    public string file = "fonts/Quicksand-Bold.ttf";
}
