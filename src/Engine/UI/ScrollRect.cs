using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its viewport (its own rectangle unless set; give the viewport a
/// <see cref="RectMask"/> so rows outside take no touches and are not drawn): a drag moves the content with
/// the finger, the mouse wheel over it moves it by <see cref="ScrollSensitivity"/> a notch, and a released
/// drag glides on with its speed, slowing by <see cref="DecelerationRate"/> a second, on unscaled time. The
/// content never leaves the viewport's edges: a content shorter than the viewport keeps to its top (left).
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    // Below this speed, in units a second, a glide stops.
    private const float REST_SPEED = 1f;

#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private RectTransform? content;
    [Saved] private RectTransform? viewport;
    [Saved] private bool horizontal;
    [Saved] private bool vertical = true;
    [Saved] private bool inertia = true;
    [Saved, ValueRange(0, 1)] private float decelerationRate = 0.135f;
    [Saved, ValueRange(0, 10_000)] private float scrollSensitivity = 40f;
#pragma warning restore IDE1006

    private Vector2 _velocity;
    private int _dragPointer = -1;
    private bool _draggedThisFrame;

    public RectTransform? Content { get => content; set => content = value; }

    /// <summary>The rectangle the content is seen through; the scroll rectangle's own when none is set.</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }

    public bool Horizontal { get => horizontal; set => horizontal = value; }

    public bool Vertical { get => vertical; set => vertical = value; }

    /// <summary>Whether a released drag glides on.</summary>
    public bool Inertia { get => inertia; set => inertia = value; }

    /// <summary>The share of a glide's speed left after one second.</summary>
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>How far one notch of the wheel moves the content, in the content's units.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// <summary>The glide's speed, in units a second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Whether a finger is dragging the content now.</summary>
    public bool IsDragging => _dragPointer >= 0;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var box))
            {
                return 1f;
            }
            var travel = box.Height - view.Height;
            return travel > 0f ? Math.Clamp((view.YMax - box.YMax + travel) / travel, 0f, 1f) : 1f;
        }
        set
        {
            if (!Bounds(out var view, out var box))
            {
                return;
            }
            var travel = MathF.Max(0f, box.Height - view.Height);
            var top = view.YMax + (travel * (1f - Math.Clamp(value, 0f, 1f)));
            _velocity = Vector2.Zero;
            MoveContent(new Vector2(0f, top - box.YMax));
        }
    }

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnDrag(PointerEventData pointer)
    {
        if (!content.Exists())
        {
            return;
        }
        _dragPointer = pointer.PointerId;
        _draggedThisFrame = true;
        var delta = ToViewport(pointer.Delta);
        var moved = MoveContent(Axes(delta));
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = moved / dt;
        }
    }

    protected internal override void OnFrame()
    {
        if (!content.Exists())
        {
            return;
        }
        var dt = World.Clock.UnscaledDeltaTime;
        // A finger put down on the view catches a glide (its rows take the down, so no drag has come yet).
        if (_dragPointer < 0 && FingerDownOnView() is { } finger)
        {
            _velocity = Vector2.Zero;
            _dragPointer = finger;
            _draggedThisFrame = false;
        }
        if (_dragPointer >= 0)
        {
            var pointer = World.Ui.Pointer(_dragPointer);
            if (pointer is { IsDown: true })
            {
                // A finger held still holds the content still: released then, it does not glide.
                if (!_draggedThisFrame)
                {
                    _velocity = Vector2.Zero;
                }
                _draggedThisFrame = false;
                return;
            }
            _dragPointer = -1;
            _draggedThisFrame = false;
            if (!inertia)
            {
                _velocity = Vector2.Zero;
            }
        }

        var wheel = World.Input.ScrollDelta;
        if (wheel != 0f && IsUnderMouse())
        {
            _velocity = Vector2.Zero;
            // A turn away from the player shows what is above: the content moves down.
            var step = -wheel * scrollSensitivity;
            MoveContent(vertical ? new Vector2(0f, step) : horizontal ? new Vector2(-step, 0f) : Vector2.Zero);
            return;
        }

        if (_velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (_velocity.Length() < REST_SPEED)
            {
                _velocity = Vector2.Zero;
                return;
            }
            var wanted = _velocity * dt;
            var moved = MoveContent(wanted);
            // An edge reached stops the glide along that axis.
            if (MathF.Abs(moved.X - wanted.X) > 1e-3f)
            {
                _velocity.X = 0f;
            }
            if (MathF.Abs(moved.Y - wanted.Y) > 1e-3f)
            {
                _velocity.Y = 0f;
            }
        }
    }

    protected internal override void OnDisable()
    {
        _velocity = Vector2.Zero;
        _dragPointer = -1;
    }

    private Vector2 Axes(Vector2 delta) => new(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);

    /// <summary>A screen movement in the viewport's units (a scaled canvas shrinks or grows it).</summary>
    private Vector2 ToViewport(Vector2 screenDelta)
    {
        var view = ViewRect();
        var origin = view.Transform.InverseTransformPoint(Vector3.Zero);
        var moved = view.Transform.InverseTransformPoint(new Vector3(screenDelta, 0f));
        return new Vector2(moved.X - origin.X, moved.Y - origin.Y);
    }

    private RectTransform ViewRect() => viewport.Exists() ? viewport! : SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Moves the content by up to <paramref name="wanted"/>, kept inside the viewport's edges; returns the move made.</summary>
    private Vector2 MoveContent(Vector2 wanted)
    {
        if (!Bounds(out var view, out var box))
        {
            return Vector2.Zero;
        }
        var moved = new Vector2(
            horizontal || wanted.X != 0f ? Clamp(wanted.X, box.X - view.X, box.XMax - view.XMax, leadingLow: true) : 0f,
            vertical || wanted.Y != 0f ? Clamp(wanted.Y, box.Y - view.Y, box.YMax - view.YMax, leadingLow: false) : 0f);
        if (moved != Vector2.Zero)
        {
            // The move is in the viewport's space; the anchored position is in the content's parent's.
            var viewTransform = ViewRect().Transform;
            var parent = content!.Transform.Parent;
            var from = viewTransform.TransformPoint(Vector3.Zero);
            var to = viewTransform.TransformPoint(new Vector3(moved, 0f));
            var local = parent is null ? to - from : parent.InverseTransformPoint(to) - parent.InverseTransformPoint(from);
            content.AnchoredPosition += new Vector2(local.X, local.Y);
        }
        return moved;
    }

    /// <summary>
    /// The allowed move along one axis: the content's low edge may not rise above the view's low edge nor its
    /// high edge sink below the view's high one. A content smaller than the view keeps its leading edge there.
    /// </summary>
    private static float Clamp(float wanted, float lowGap, float highGap, bool leadingLow)
    {
        // lowGap = content low - view low (≤ 0 when it overhangs); highGap = content high - view high (≥ 0).
        if (highGap - lowGap < 0f)
        {
            return leadingLow ? -lowGap : -highGap;
        }
        var min = -highGap;
        var max = -lowGap;
        return Math.Clamp(wanted, min, max);
    }

    /// <summary>The viewport's and the content's rectangles, both in the viewport's local space.</summary>
    private bool Bounds(out Rect view, out Rect box)
    {
        view = default;
        box = default;
        if (!content.Exists())
        {
            return false;
        }
        var viewRect = ViewRect();
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = viewRect.Transform.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        box = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    private bool IsUnderMouse() => IsInside(World.Ui.MouseHit);

    private int? FingerDownOnView()
    {
        var touches = World.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == Input.TouchPhase.Began && IsInside(World.Ui.FingerHit(touches[i].FingerId)))
            {
                return touches[i].FingerId;
            }
        }
        return null;
    }

    private bool IsInside(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform))
            {
                return true;
            }
        }
        return false;
    }
}
