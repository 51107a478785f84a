namespace Engine.Content;

/// <summary>A file named by an authored member marked <see cref="ContentFileAttribute"/>: its path as written, and the document and place that name it.</summary>
public sealed record ContentFileReference(ContentFileKind Kind, string File, string Source, string Path);
