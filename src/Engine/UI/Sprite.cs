using Engine.Assets;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A picture for images: a PNG under the content folder, or one of the back end's drawn shapes when no
/// file is given ("Circle", "Ring", "Disc", "SoftCircle", "RoundedRect", "Arrow", and "Capsule", a bar
/// with round ends meant for rectangles eight times as wide as they are high).
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>Path of a PNG relative to the content folder; empty for a drawn shape.</summary>
    [ContentFile(ContentFileKind.Image)] public string texture = "";

    /// <summary>The drawn shape, when there is no texture.</summary>
    public string shape = "RoundedRect";
}
