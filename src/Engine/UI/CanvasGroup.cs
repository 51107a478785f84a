/*
 * Holds four authored settings that code can also change at run time; the setters only store, so
 * nothing here multiplies alphas or walks the tree.
 */
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Alpha and touch handling for an element and everything under it; alphas multiply down the tree.</summary>
public sealed class CanvasGroup : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved, ValueRange(0, 1)] private float alpha = 1f;
    [Saved] private bool interactable = true;
    [Saved] private bool blocksRaycasts = true;
    [Saved] private bool ignoreParentGroups;
#pragma warning restore IDE1006

    /// <summary>
    /// Stored unclamped: a `FadeAlpha` tween writes here on each step, so fading 0 to 1 with an
    /// ease curve that reaches 1.1 stores 1.1.
    /// </summary>
    public float Alpha { get => alpha; set => alpha = value; }

    public bool Interactable { get => interactable; set => interactable = value; }

    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    public bool IgnoreParentGroups { get => ignoreParentGroups; set => ignoreParentGroups = value; }
}
