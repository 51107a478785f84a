using Engine.Mathematics;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Shows a colour as a swatch and "#RRGGBBAA"; its button opens the colour picker.</summary>
public sealed class ColorAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public Button? button;
    public Image? image;
    public Text? text;
#pragma warning restore IDE1006

    public override void Load()
    {
        base.Load();
        Show();
    }

    public override void Tick()
    {
        if (ValueChanged())
        {
            Show();
        }
        base.Tick();
    }

    public void Show()
    {
        if (Value() is not Color c)
        {
            return;
        }
        image?.Color = c;
        var hex = "#" + Hex(c);
        if (text is not null && text.Value != hex)
        {
            text.Value = hex;
        }
    }

    /// <summary>Eight upper-case hexadecimal digits, RRGGBBAA.</summary>
    public static string Hex(Color c) => $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}";

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
