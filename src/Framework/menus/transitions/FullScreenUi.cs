using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// Keeps its own rectangle on the whole of the nearest canvas (on its object or above it), so an element
/// drawn with the camera on the same object always matches the full canvas. Acts only beside a camera;
/// it copies after all updates, the last point before the frame is drawn.
/// </summary>
public sealed class FullScreenUi : Component
{
#pragma warning disable IDE1006 // The framework's own names for the cached rectangles.
    private RectTransform? m_rect;
    private RectTransform? m_copy;
#pragma warning restore IDE1006

    protected override void OnAfterFrame()
    {
        if (GetComponent<Camera>() is null)
        {
            return;
        }
        m_rect ??= GetComponent<RectTransform>();
        if (!m_copy.Exists())
        {
            m_copy = GetComponentInParent<Canvas>()?.GetComponent<RectTransform>();
        }
        if (m_rect is null || m_copy is null || ReferenceEquals(m_rect, m_copy))
        {
            return;
        }
        m_rect.SizeDelta = m_copy.SizeDelta;
        m_rect.Position = m_copy.Position;
    }
}
