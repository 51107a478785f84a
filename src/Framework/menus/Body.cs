using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus;

/// <summary>The animated part of a menu: the rectangle transitions move and scale and the group they fade.</summary>
public sealed class Body : Component, IMenuBody
{
#pragma warning disable IDE1006, IDE0044, CS0649 // Authored: the framework's names, written by the content reader.
    [Saved] private RectTransform? rectTransform;
    [Saved] private CanvasGroup? canvasGroup;
#pragma warning restore IDE1006, IDE0044, CS0649

    public RectTransform? RectTransform => rectTransform;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>Links the parts in code, as a template's links do for a copy.</summary>
    public void Setup(RectTransform? rect, CanvasGroup? group)
    {
        rectTransform = rect;
        canvasGroup = group;
    }
}
