/*
 * Pins the vertical flip: in a window 960 high, y becomes 959 - y, so 300 turns into 659 while x
 * stays.
 */
using System.Numerics;
using Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

public sealed class RaylibWindowTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 959f)]
    [InlineData(539f, 959f, 539f, 0f)]
    [InlineData(100.5f, 300f, 100.5f, 659f)]
    public void Library_pixels_from_the_top_become_our_pixels_from_the_bottom(float x, float y, float ourX, float ourY) =>
        Assert.Equal(new Vector2(ourX, ourY), RaylibWindow.ToScreen(new Vector2(x, y), 960));
}
