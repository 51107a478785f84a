using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The canvases of a world: fits screen canvases to the screen each frame and answers which interface
/// element is under a screen point. Touches hit the topmost raycast target: canvases by sorting order,
/// then drawing order within a canvas, through canvas groups that block raycasts; a point a mask clips
/// away hits nothing under that mask (rows scrolled out of view take no touches). Each pointer is cast
/// once a frame, right after the input snapshot; the hits are kept for the rest of the frame.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _world = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _scratch = [];
    private readonly PointerPass _pointers = new();
    private bool _dirty;

    /// <summary>The layout pass the frame runs after its updates; rectangles queue themselves here.</summary>
    public LayoutPass Layout { get; } = new();

    /// <summary>The control that takes the frame's typing (a text field being edited), or none.</summary>
    public Component? Focused { get; internal set; }

    /// <summary>Raised by every button of this world after its own click calls, so a sound or a log can follow every press.</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    internal static readonly FixedTextMetrics FixedMetrics = new();

    /// <summary>How texts are measured: fixed advances until a back end supplies its fonts' metrics.</summary>
    public ITextMetrics TextMetrics { get; set; } = FixedMetrics;

    /// <summary>Screen and overlay canvases, in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_dirty)
            {
                _dirty = false;
                _sorted.Clear();
                _sorted.AddRange(_canvases);
                // A stable sort, so canvases of equal order keep their creation order.
                for (var i = 1; i < _sorted.Count; i++)
                {
                    var c = _sorted[i];
                    var j = i - 1;
                    while (j >= 0 && _sorted[j].SortingOrder > c.SortingOrder)
                    {
                        _sorted[j + 1] = _sorted[j];
                        j--;
                    }
                    _sorted[j + 1] = c;
                }
            }
            return _sorted;
        }
    }

    /// <summary>World-space canvases, drawn in the 3D picture; they take no touches.</summary>
    public IReadOnlyList<Canvas> WorldCanvases => _world;

    internal void Register(Canvas canvas)
    {
        (canvas.RenderMode == RenderMode.WorldSpace ? _world : _canvases).Add(canvas);
        _dirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _world.Remove(canvas);
        _dirty = true;
    }

    /// <summary>Moves a canvas to the right list after its render mode changed.</summary>
    public void RenderModeChanged(Canvas canvas)
    {
        var screen = canvas.RenderMode != RenderMode.WorldSpace;
        if (screen == _canvases.Contains(canvas) && screen != _world.Contains(canvas))
        {
            // Overlay and screen camera share a list: the canvas keeps its place among equals.
            return;
        }
        Unregister(canvas);
        Register(canvas);
    }

    /// <summary>Marks the drawing order stale after a canvas changed its sorting order.</summary>
    public void SortingChanged() => _dirty = true;

    /// <summary>Refits every screen canvas; run by the frame loop in its platform phase.</summary>
    internal void Refresh()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled)
            {
                c.Refresh();
            }
        }
    }

    /// <summary>The topmost raycast target under a screen point (pixels from the bottom-left), or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        _dirty |= _sorted.Count != _canvases.Count;
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }
            _scratch.Clear();
            canvas.SceneObject.GetComponentsInChildren(_scratch);
            for (var g = _scratch.Count - 1; g >= 0; g--)
            {
                var graphic = _scratch[g];
                if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.BlocksRaycastsThroughGroups()
                    && graphic.RectTransform.Contains(screenPoint) && RectMask.IsVisibleAt(graphic.Transform, screenPoint))
                {
                    _scratch.Clear();
                    return graphic;
                }
            }
        }
        _scratch.Clear();
        return null;
    }

    /// <summary>Whether any interface element takes a touch at this screen point (a fresh cast).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Casts this frame's pointers and sends their events; run by the frame loop after the input snapshot.</summary>
    internal void ProcessPointers(Input.InputState input, Logging.LogStream log) => _pointers.Run(this, input, log);

    /// <summary>The pointer with this finger id as this frame's pass saw it, or none when no such finger is down.</summary>
    public PointerEventData? Pointer(int fingerId) => _pointers.Present(fingerId);

    /// <summary>This frame's hit under the finger with this id, or none (no such finger, or nothing hit).</summary>
    public Graphic? FingerHit(int fingerId) => _pointers.Present(fingerId)?.Hit is { } hit && hit.Exists() ? hit : null;

    /// <summary>Whether the interface is under the finger with this id this frame (false when no such finger).</summary>
    public bool IsFingerOverUi(int fingerId) => FingerHit(fingerId) is not null;

    /// <summary>This frame's hit under the mouse pointer, or none.</summary>
    public Graphic? MouseHit => _pointers.MouseHit is { } hit && hit.Exists() ? hit : null;

    /// <summary>Whether the interface is under the mouse pointer this frame.</summary>
    public bool IsMouseOverUi => MouseHit is not null;
}
