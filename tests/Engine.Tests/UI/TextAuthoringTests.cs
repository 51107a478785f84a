/*
 * Checks that a text component written as JSON arrives with its values after being read as a
 * template and instantiated in the host's world.
 */
using Engine.Assets;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextAuthoringTests
{
    [Fact]
    public void A_text_is_authored_from_content_with_its_string_font_size_and_alignment()
    {
        using var host = new HeadlessHost();
        var reader = new AuthoredJsonReader(host.World.Types, null, "hud.json");
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Label",
              "components": [{ "$type": "Engine.UI.Text", "text": "ROOM 1/5 – “ready”", "font": { "file": "fonts/Quicksand-Bold.ttf" },
                               "fontSize": 64, "alignment": "MiddleLeft", "shadow": true, "color": "#FFE8A3" }]
            }
            """, typeof(ObjectTemplate))!;
        // The "text" key ends up in Value, and the dash and curly quotes come through unchanged.
        var text = host.World.Instantiate(template).GetComponent<Text>()!;
        Assert.Equal("ROOM 1/5 – “ready”", text.Value);
        Assert.Equal(("fonts/Quicksand-Bold.ttf", 64f, TextAnchor.MiddleLeft, true), (text.Font!.file, text.FontSize, text.Alignment, text.Shadow));
        // Not set in the JSON, so this is the default: a label does not catch touches.
        Assert.False(text.RaycastTarget);
    }
}
