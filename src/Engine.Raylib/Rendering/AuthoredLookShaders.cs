namespace Engine.Raylib.Rendering;

/// <summary>An authored look compiled: its surface shader and, when it bakes static layers, their shader.</summary>
internal sealed record AuthoredLookShaders(SurfaceShader Surface, LayerShader? Layers) : IDisposable
{
    public void Dispose()
    {
        Surface.Dispose();
        Layers?.Dispose();
    }
}
