namespace Engine.Content;

/// <summary>Markup read from a member marked <see cref="ContentMarkupAttribute"/>: the text as written, and the document and place that hold it.</summary>
public sealed record ContentMarkupReference(string Markup, string Source, string Path);
