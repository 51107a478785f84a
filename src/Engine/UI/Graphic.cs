using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Something an interface draws in its rectangle; a raycast target also catches touches, even at alpha 0.</summary>
public abstract class Graphic : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private Color color = Color.White;
    [Saved] private bool raycastTarget = true;
#pragma warning restore IDE1006

    public Color Color { get => color; set => color = value; }

    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>A run-time multiplier over <see cref="Color"/> (a button's pressed look), so the authored colour stays.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>, before the groups' alpha.</summary>
    public Color TintedColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    protected internal override void OnCreate() => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The colour's alpha times every canvas group above (stopping at one that ignores its parents).</summary>
    public float EffectiveAlpha()
    {
        var alpha = Color.A * Tint.A;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>Whether the groups above let touches reach this graphic.</summary>
    public bool BlocksRaycastsThroughGroups()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }
}
