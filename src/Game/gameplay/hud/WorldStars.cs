using System.Globalization;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Scrubwell;

/// <summary>The victory screen's line of the stars a world's rooms have earned at best, out of all they can.</summary>
public sealed class WorldStars : Component
{
    public const string FORMAT = "{0} of {1} stars";

#pragma warning disable CS0649, IDE0044 // Authored: linked to the screen's text by the content reader.
    [Saved] private Text? _text;
#pragma warning restore CS0649, IDE0044

    public string Line => _text?.Value ?? "";

    public void Show(int stars, int max)
    {
        if (_text is not null)
        {
            _text.Value = string.Format(CultureInfo.InvariantCulture, FORMAT, stars, max);
        }
    }
}
