/*
 * Checks two pure conversions of RaylibWindow, which need no open window.
 */
using System.Numerics;
using Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

public sealed class RaylibWindowTests
{
    /// <summary>
    /// The flip is height - 1 - y, so row 0 becomes 959 and row 300 becomes 659.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 959f)]
    [InlineData(539f, 959f, 539f, 0f)]
    [InlineData(100.5f, 300f, 100.5f, 659f)]
    public void Library_pixels_from_the_top_become_our_pixels_from_the_bottom(float x, float y, float ourX, float ourY) =>
        Assert.Equal(new Vector2(ourX, ourY), RaylibWindow.ToScreen(new Vector2(x, y), 960));

    /// <summary>
    /// 0xD800 is half of a surrogate pair, and 0x110000 is one past the last Unicode code point.
    /// </summary>
    [Theory]
    [InlineData(0x61, "a")]
    [InlineData(0xE9, "\u00E9")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0xD800, null)]
    [InlineData(0, null)]
    [InlineData(0x110000, null)]
    [InlineData(-5, null)]
    public void Typed_code_points_become_text_and_what_is_no_character_is_dropped(int codepoint, string? text) =>
        Assert.Equal(text, RaylibWindow.Typed(codepoint));
}
