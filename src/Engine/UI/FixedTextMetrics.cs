namespace Engine.UI;

/// <summary>Every character as wide as <see cref="AdvancePerSize"/> times the font size: the headless measure, easy to reckon in tests.</summary>
public sealed class FixedTextMetrics(float advancePerSize = FixedTextMetrics.ADVANCE, float lineHeightPerSize = FixedTextMetrics.LINE_HEIGHT) : ITextMetrics
{
    public const float ADVANCE = 0.5f;
    public const float LINE_HEIGHT = 1.2f;

    public float AdvancePerSize { get; } = advancePerSize;

    public float LineHeightPerSize { get; } = lineHeightPerSize;

    public float Advance(Font? font, int codepoint, float fontSize) => fontSize * AdvancePerSize;

    public float LineHeight(Font? font, float fontSize) => fontSize * LineHeightPerSize;
}
