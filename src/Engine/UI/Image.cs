using Engine.Serialization;

namespace Engine.UI;

/// <summary>A sprite (or plain colour) stretched over the rectangle; a filled image shows only a share of it.</summary>
public sealed class Image : Graphic
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private Sprite? sprite;
    [Saved] private ImageType type = ImageType.Simple;
    [Saved] private FillMethod fillMethod = FillMethod.Radial360;
    [Saved, ValueRange(0, 1)] private float fillAmount = 1f;
    [Saved] private bool fillClockwise = true;
#pragma warning restore IDE1006

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    public ImageType Type { get => type; set => type = value; }

    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    /// <summary>0..1, for filled images.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>For radial fills: start at the top and go clockwise.</summary>
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }
}
