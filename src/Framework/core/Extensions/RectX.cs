using System.Numerics;
using Engine.UI;

namespace DorimundTools.Core.Extensions;

/// <summary>Random points about a rectangle.</summary>
public static class RectX
{
    /// <summary>The rectangle's position plus a random offset of up to half its width and half its height either way.</summary>
    public static Vector2 GetRandomPosition(this Rect rect) =>
        new(rect.X + ExtensionRandom.Range(-rect.Width / 2f, rect.Width / 2f), rect.Y + ExtensionRandom.Range(-rect.Height / 2f, rect.Height / 2f));
}
