using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// A flat-coloured outline around the shapes of an object and its descendants. Changes to the width take
/// effect on <see cref="Refresh"/>, so a caller can set several values and show them at once; the back end
/// draws the refreshed width while the component is enabled. Headless it is state only.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>The width asked for, in outline units (about one pixel each at the game's usual framing).</summary>
    [Saved] public float Width { get; set; }

    [Saved] public Color Color { get; set; } = Color.White;

    /// <summary>Whose shapes are outlined; none means this object.</summary>
    [Saved] public SceneObject? Target { get; set; }

    /// <summary>The width the back end draws: <see cref="Width"/> as of the last refresh.</summary>
    public float DrawnWidth { get; private set; }

    /// <summary>How many refreshes were asked for, for tests.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Whether the back end draws anything now.</summary>
    public bool IsVisible => Enabled && DrawnWidth > 0f;

    /// <summary>The object whose shapes are outlined.</summary>
    public SceneObject Shape => Target.Exists() ? Target! : SceneObject;

    /// <summary>Applies the width set since the last refresh.</summary>
    public void Refresh()
    {
        DrawnWidth = MathF.Max(0f, Width);
        Refreshes++;
    }
}
