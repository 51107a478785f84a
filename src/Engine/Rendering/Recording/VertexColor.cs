namespace Engine.Rendering.Recording;

/// <summary>A vertex colour of four bytes in R, G, B, A order, as graphics back ends store them.</summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A);
