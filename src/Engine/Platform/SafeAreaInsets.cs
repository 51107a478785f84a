namespace Engine.Platform;

/// <summary>Pixels of the screen lost to notches, rounded corners and bars at each edge.</summary>
public readonly record struct SafeAreaInsets(float Top, float Bottom, float Left, float Right)
{
    /// <summary>The safe rectangle of a screen of this size, in pixels from the bottom-left; never larger than the screen nor of negative size.</summary>
    public UI.Rect Inside(int width, int height)
    {
        var left = Math.Clamp(Left, 0f, width);
        var bottom = Math.Clamp(Bottom, 0f, height);
        var right = Math.Clamp(width - Right, left, width);
        var top = Math.Clamp(height - Top, bottom, height);
        return new UI.Rect(left, bottom, right - left, top - bottom);
    }
}
