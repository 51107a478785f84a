using Engine.Core;
using Engine.UI;

namespace DorimundTools.Menus;

/// <summary>The animated part of a menu: the rectangle moves use, the group fades use, the transform scales use.</summary>
public interface IMenuBody
{
    RectTransform? RectTransform { get; }

    CanvasGroup? CanvasGroup { get; }

    Transform Transform { get; }
}
