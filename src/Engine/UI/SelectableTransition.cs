namespace Engine.UI;

/// <summary>How a selectable shows its normal, pressed and disabled states.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
    Scale,
}
