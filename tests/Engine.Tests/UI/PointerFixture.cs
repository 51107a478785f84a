/*
 * Sets up a screen with canvases, buttons and images, and plays touches on it frame by frame for
 * the pointer tests. Elements are anchored to the lower left corner of their parent, so their
 * positions are screen points. Finger sets one touch and steps the host, so each call is one whole
 * frame, and clicks made in it are in Clicks when it returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 1000 × 1000 screen, overlay canvases at scale 1, buttons at screen points, and scripted fingers.</summary>
internal sealed class PointerFixture : IDisposable
{
    /// <summary>
    /// Last point of each finger that is down, needed to work out the next delta.
    /// </summary>
    private readonly Dictionary<int, Vector2> _fingers = [];

    public PointerFixture()
    {
        // The host already exists here, because property initialisers run before the constructor
        // body. The step lets the new size take effect before a test adds anything.
        Host.World.Screen.SetSize(1000, 1000);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = [];

    public Canvas Canvas(int sortingOrder)
    {
        var canvas = new SceneObject($"Canvas{sortingOrder}", Host.World).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A square image centred at a screen point; the button on it records its clicks.</summary>
    public Button Button(Component canvas, string name, Vector2 center, float size = 100f)
    {
        var obj = Element(canvas, name, center, new Vector2(size, size), Color.White);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    /// <summary>An image stretched over the whole canvas.</summary>
    public Image Cover(Component canvas, string name, Color color)
    {
        // Element anchors to a corner, so the rectangle is changed afterwards: with anchors at 0
        // and 1 and no size delta it matches its parent's size.
        var obj = Element(canvas, name, Vector2.Zero, Vector2.Zero, color);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return obj.GetComponent<Image>()!;
    }

    public static SceneObject Element(Component parent, string name, Vector2 center, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent.World);
        // Kept inactive until parent, rectangle and image are complete, so it never becomes active
        // half built.
        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        obj.AddComponent<Image>().Color = color;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>One frame with finger <paramref name="id"/> in this phase at this point.</summary>
    public void Finger(TouchPhase phase, Vector2 at, int id = 0)
    {
        // A new touch, or a finger not seen before, has no movement; otherwise the delta runs from
        // the point of the previous call.
        var delta = _fingers.TryGetValue(id, out var last) && phase != TouchPhase.Began ? at - last : Vector2.Zero;
        _fingers[id] = at;
        Host.World.Input.SetTouches([new Touch(id, phase, at, delta)]);
        Host.Step();
        // Cleared only after the step, so that the frame sees the end of the touch and the next
        // one does not see it again.
        if (phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            _fingers.Remove(id);
            Host.World.Input.ClearTouches();
        }
    }

    public void Tap(Vector2 at)
    {
        Finger(TouchPhase.Began, at);
        Finger(TouchPhase.Ended, at);
    }

    public void Dispose() => Host.Dispose();
}
