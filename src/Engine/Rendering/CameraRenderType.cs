namespace Engine.Rendering;

/// <summary>Whether a camera draws a picture of its own or over the picture of the base camera whose stack holds it.</summary>
public enum CameraRenderType
{
    Base = 0,
    Overlay = 1,
}
