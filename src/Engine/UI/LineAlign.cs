namespace Engine.UI;

/// <summary>How a line sits across its box when markup says so; <see cref="Text"/> keeps the text's own alignment.</summary>
public enum LineAlign : byte
{
    Text,
    Left,
    Center,
    Right,
}
