using Engine.Rendering.Canvases;
using Engine.Rendering.Recording;

namespace Engine.Raylib.Rendering;

/// <summary>One recorded frame as the back end submits it: the engine's recording of the scene and the canvases' commands.</summary>
internal sealed class RecordedFrame
{
    public readonly RenderFrame Scene = new();
    public readonly List<CanvasCommand> WorldCanvas = [];
    public readonly List<CanvasCommand> ScreenCanvas = [];

    /// <summary>Whether the screen canvas hides the whole screen, so the scene is not drawn under it.</summary>
    public bool ScreenCovered;

    private RecordedFrame(RenderFrame scene) => Scene = scene;

    public RecordedFrame()
    {
    }

    /// <summary>A copy that later recordings into this frame leave untouched.</summary>
    public RecordedFrame Copy()
    {
        var copy = new RecordedFrame(Scene.Copy());
        copy.WorldCanvas.AddRange(WorldCanvas);
        copy.ScreenCanvas.AddRange(ScreenCanvas);
        copy.ScreenCovered = ScreenCovered;
        return copy;
    }
}
