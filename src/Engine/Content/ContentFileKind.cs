namespace Engine.Content;

/// <summary>The kinds of file an authored member can name, each checked by its own decoder.</summary>
public enum ContentFileKind
{
    /// <summary>A TrueType or OpenType font (<see cref="FontFileCheck"/>).</summary>
    Font,

    /// <summary>A PNG picture (<see cref="PngFileCheck"/>).</summary>
    Image,
}
