/*
 * Checks how a canvas scissor, measured from the bottom edge, is turned into the library's
 * rectangle measured from the top.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering.Canvases;

namespace Engine.Raylib.Tests.Rendering;

public sealed class CanvasRendererTests
{
    /// <summary>
    /// The top is screen - (y + height): 960 - (450 + 100) = 410.
    /// </summary>
    [Theory]
    [InlineData(400f, 450f, 201f, 100f, 960, 410)]
    [InlineData(0f, 0f, 540f, 960f, 960, 0)]
    [InlineData(10f, 900f, 20f, 60f, 960, 0)]
    public void A_clip_from_the_bottom_becomes_the_library_s_from_the_top(float x, float y, float width, float height, int screen, int top)
    {
        var scissor = new CanvasCommand { Op = CanvasOp.Scissor, A = new Vector3(x, y, 0f), B = new Vector3(width, height, 0f) };

        Assert.Equal(((int)x, top, (int)width, (int)height), CanvasRenderer.LibraryScissor(scissor, screen));
    }
}
