using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// Casts each pointer once per frame, right after the input snapshot, keeps the hits for every consumer of
/// the frame and sends down, up, click and drag to the handlers of the elements hit.
/// </summary>
internal sealed class PointerPass
{
    /// <summary>How far, in pixels, a finger may move while dragging something else before its press is no longer a click.</summary>
    internal const float DRAG_THRESHOLD = 10f;

    // Every finger id seen so far, reused: fingers come and go every touch, their records do not.
    private readonly List<PointerEventData> _pointers = [];

    /// <summary>The hit under the mouse pointer this frame.</summary>
    public Graphic? MouseHit { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public void Run(UiSystem ui, InputState input, LogStream log)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            _pointers[i].IsPresent = false;
        }

        var touches = input.Touches;
        var mouseCast = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var pointer = Pointer(touch.FingerId);
            pointer.IsPresent = true;
            pointer.Position = touch.Position;
            pointer.Delta = touch.DeltaPosition;
            pointer.Hit = ui.Raycast(touch.Position);
            if (touch.Position == input.MousePosition && !mouseCast)
            {
                // The desktop's mouse is finger 0: the same point needs no second cast.
                mouseCast = true;
                MouseHit = pointer.Hit;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (pointer.IsDown)
                    {
                        Release(pointer, click: false, log);
                    }
                    Press(pointer, log);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (pointer.IsDown && pointer.Delta != Vector2.Zero && Live(pointer.DragTarget) is { } drag)
                    {
                        // A finger that scrolls a list is not tapping the row it went down on.
                        if (!ReferenceEquals(drag, pointer.ClickTarget)
                            && Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) > DRAG_THRESHOLD * DRAG_THRESHOLD)
                        {
                            pointer.ClickTarget = null;
                        }
                        Send(drag, pointer, log, static (h, p) => h.OnDrag(p));
                    }
                    break;
                case TouchPhase.Ended:
                    Release(pointer, click: true, log);
                    break;
                case TouchPhase.Cancelled:
                    Release(pointer, click: false, log);
                    break;
            }
        }

        // A finger that vanished without an end (input released on focus loss) goes up without a click.
        for (var i = 0; i < _pointers.Count; i++)
        {
            var pointer = _pointers[i];
            if (!pointer.IsPresent)
            {
                pointer.Hit = null;
                if (pointer.IsDown)
                {
                    Release(pointer, click: false, log);
                }
            }
        }

        MousePosition = input.MousePosition;
        if (!mouseCast)
        {
            MouseHit = ui.Raycast(input.MousePosition);
        }
    }

    /// <summary>The pointer with this id if it is on the screen this frame, else none.</summary>
    public PointerEventData? Present(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == pointerId)
            {
                return _pointers[i].IsPresent ? _pointers[i] : null;
            }
        }
        return null;
    }

    private PointerEventData Pointer(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == pointerId)
            {
                return _pointers[i];
            }
        }
        var created = new PointerEventData(pointerId);
        _pointers.Add(created);
        return created;
    }

    private static void Press(PointerEventData pointer, LogStream log)
    {
        pointer.IsDown = true;
        pointer.PressPosition = pointer.Position;
        var hit = pointer.Hit;
        pointer.DownTarget = Handler<IPointerDownHandler>(hit);
        pointer.UpTarget = Handler<IPointerUpHandler>(hit);
        pointer.ClickTarget = Handler<IPointerClickHandler>(hit);
        pointer.DragTarget = Handler<IDragHandler>(hit);
        if (pointer.DownTarget is { } down)
        {
            Send(down, pointer, log, static (h, p) => h.OnPointerDown(p));
        }
    }

    private static void Release(PointerEventData pointer, bool click, LogStream log)
    {
        pointer.IsDown = false;
        var up = Live(pointer.UpTarget);
        var clicked = click ? Live(pointer.ClickTarget) : null;
        pointer.DownTarget = null;
        pointer.UpTarget = null;
        pointer.ClickTarget = null;
        pointer.DragTarget = null;
        if (up is not null)
        {
            Send(up, pointer, log, static (h, p) => h.OnPointerUp(p));
        }
        // A click needs the up over the same element that took the down.
        if (clicked is not null && ReferenceEquals(Handler<IPointerClickHandler>(pointer.Hit), clicked))
        {
            Send(clicked, pointer, log, static (h, p) => h.OnPointerClick(p));
        }
    }

    /// <summary>The nearest enabled component implementing the handler, from the element hit up to the root.</summary>
    private static T? Handler<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    private static T? Live<T>(T? handler) where T : class =>
        handler is Component { IsActiveAndEnabled: true } ? handler : null;

    private static void Send<T>(T handler, PointerEventData pointer, LogStream log, Action<T, PointerEventData> send)
    {
        try
        {
            send(handler, pointer);
        }
        catch (Exception e)
        {
            log.Exception(e, handler as Component);
        }
    }
}
