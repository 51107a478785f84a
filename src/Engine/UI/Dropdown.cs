using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A button showing the chosen one of its <see cref="Options"/>; a tap opens the list of options under it
/// (over it when the canvas ends below), drawn over the rest of its canvas, and a tap on an option chooses it and closes the list. A tap beside
/// the open list closes it without a choice. The list is built each time it opens, from the options then.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private List<string> options = [];
    [Saved] private int value;
    [Saved] private Text? captionText;
    [Saved, ValueRange(1, 10_000)] private float itemHeight = 60f;
    [Saved, ValueRange(1, 1000)] private float itemFontSize = 36f;
    [Saved] private Color listColor = new(0.96f, 0.96f, 0.96f);
    [Saved] private Color itemTextColor = new(0.1f, 0.1f, 0.1f);
#pragma warning restore IDE1006

    private SceneObject? _blocker;
    private SceneObject? _list;

    /// <summary>The texts to choose from; call <see cref="RefreshShownValue"/> after changing them in place.</summary>
    public List<string> Options { get => options; set { options = value ?? []; Set(this.value, notify: false); } }

    /// <summary>The index of the chosen option, kept inside the list; raises <see cref="OnValueChanged"/> when it changes.</summary>
    public int Value { get => value; set => Set(value, notify: true); }

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText { get => captionText; set { captionText = value; RefreshShownValue(); } }

    /// <summary>The height of one row of the open list, in the canvas's units.</summary>
    public float ItemHeight { get => itemHeight; set => itemHeight = MathF.Max(1f, value); }

    public float ItemFontSize { get => itemFontSize; set => itemFontSize = MathF.Max(1f, value); }

    public Color ListColor { get => listColor; set => listColor = value; }

    public Color ItemTextColor { get => itemTextColor; set => itemTextColor = value; }

    /// <summary>Whether the list of options is open.</summary>
    public bool IsOpen => _list.Exists();

    /// <summary>The open list's object (its rows are its children, in option order), or none.</summary>
    public SceneObject? List => _list.Exists() ? _list : null;

    /// <summary>Raised after the chosen option changed, with its index.</summary>
    public event Action<int>? OnValueChanged;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText.Exists())
        {
            captionText!.Value = value >= 0 && value < options.Count ? options[value] : "";
        }
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }
        if (IsOpen)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list under the dropdown, as the last thing its canvas draws.</summary>
    public void Show()
    {
        if (IsOpen || !IsActiveAndEnabled || !IsInteractable() || options.Count == 0)
        {
            return;
        }
        var root = RootCanvasTransform();
        _blocker = Element("Dropdown Blocker", root, new Color(0f, 0f, 0f, 0f));
        var blockerRect = _blocker.GetComponent<RectTransform>()!;
        blockerRect.AnchorMin = Vector2.Zero;
        blockerRect.AnchorMax = Vector2.One;
        blockerRect.SizeDelta = Vector2.Zero;
        blockerRect.AnchoredPosition = Vector2.Zero;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        _blocker.SetActive(true);

        var self = SceneObject.GetOrAddComponent<RectTransform>();
        var width = self.Size.X;
        _list = Element("Dropdown List", root, listColor);
        var listRect = _list.GetComponent<RectTransform>()!;
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.SizeDelta = new Vector2(width, itemHeight * options.Count);
        var layout = _list.AddComponent<VerticalLayoutGroup>();
        layout.StretchChildren = true;
        for (var i = 0; i < options.Count; i++)
        {
            var row = Element("Item " + i, _list.Transform, i == value ? new Color(0.85f, 0.9f, 1f) : listColor);
            row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, itemHeight);
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
            var label = new SceneObject("Label", World);
            label.SetActive(false);
            label.Transform.SetParent(row.Transform, keepWorldPose: false);
            var labelRect = label.AddComponent<RectTransform>();
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = new Vector2(-20f, 0f);
            var text = label.AddComponent<Text>();
            text.RichText = false;
            text.Value = options[i];
            text.FontSize = itemFontSize;
            text.Color = itemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            label.SetActive(true);
            row.SetActive(true);
        }
        _list.SetActive(true);
        // Hung from the dropdown's bottom edge, in the root's space whatever lies between.
        Span<Vector3> corners = stackalloc Vector3[4];
        self.GetWorldCorners(corners);
        listRect.Position = (corners[0] + corners[3]) * 0.5f;
        if (root.SceneObject.GetComponent<RectTransform>() is { } rootRect)
        {
            // A list that would run off the canvas's bottom stands on the dropdown's top edge instead.
            Span<Vector3> list = stackalloc Vector3[4];
            Span<Vector3> canvas = stackalloc Vector3[4];
            listRect.GetWorldCorners(list);
            rootRect.GetWorldCorners(canvas);
            if (list[0].Y < canvas[0].Y)
            {
                listRect.Pivot = new Vector2(0.5f, 0f);
                listRect.Position = (corners[1] + corners[2]) * 0.5f;
            }
        }
    }

    /// <summary>Closes the list without a choice.</summary>
    public void Hide()
    {
        if (_list.Exists())
        {
            World.Destroy(_list!);
        }
        if (_blocker.Exists())
        {
            World.Destroy(_blocker!);
        }
        _list = null;
        _blocker = null;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Set(value, notify: false);
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Choose(int index)
    {
        Hide();
        Set(index, notify: true);
    }

    private void Set(int index, bool notify)
    {
        var clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        var changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private Transform RootCanvasTransform()
    {
        var root = Transform;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                root = t;
            }
        }
        return root;
    }

    private SceneObject Element(string name, Transform parent, Color color)
    {
        var obj = new SceneObject(name, World);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>().Color = color;
        return obj;
    }
}
