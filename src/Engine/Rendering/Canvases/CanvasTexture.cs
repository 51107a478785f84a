namespace Engine.Rendering.Canvases;

/// <summary>What a canvas texture is made from: a picture file under the content folder, or else a drawn shape by name.</summary>
public readonly record struct CanvasTexture(string File, string Shape);
