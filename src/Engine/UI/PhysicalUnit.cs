namespace Engine.UI;

/// <summary>The length one canvas unit stands for when a scaler keeps a constant physical size.</summary>
public enum PhysicalUnit
{
    Centimeters,
    Millimeters,
    Inches,
    Points,
    Picas,
}
