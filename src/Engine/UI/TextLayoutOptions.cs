namespace Engine.UI;

/// <summary>How a text fills its box: alignment, wrapping, and best-fit bounds when auto-sized.</summary>
public readonly record struct TextLayoutOptions(TextAnchor Alignment, bool Wrap, bool AutoSize = false, float MinSize = 10f, float MaxSize = 72f);
