using Engine.Core;
using Engine.UI;

/// <summary>One palette's button in the colour picker.</summary>
public sealed class PaletteButton : Component
{
#pragma warning disable IDE1006 // The console's own names.
    public Image? image;
    public Button? button;
    public Text? text;
#pragma warning restore IDE1006
}
