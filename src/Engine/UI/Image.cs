namespace Engine.UI;

/// <summary>A sprite (or plain colour) stretched over the rectangle; a filled image shows only a share of it.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1, for filled images.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>For radial fills: start at the top and go clockwise.</summary>
    public bool FillClockwise { get; set; } = true;
}
