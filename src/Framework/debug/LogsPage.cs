using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>
/// The console's logs page over the world's <see cref="Logs"/>: a filter button per authored kind with its
/// counter, the captured rows newest first in a scroll view, and the screenshot switch of the mailed report.
/// Only the rows in view exist as objects: a small pool is placed and relabelled as the view scrolls, so a
/// long capture costs what a screenful costs.
/// </summary>
public sealed class LogsPage : Component, IQuillLogsView
{
    public const float ROW_HEIGHT = 66f;
    public const float ROW_FONT = 15f;
    public const string SCREENSHOT_ON = "Screenshot: on";
    public const string SCREENSHOT_OFF = "Screenshot: off";
    private const float BAR_HEIGHT = 48f;
    private const float FOOT_HEIGHT = 64f;
    private const float GAP = 4f;

    private static readonly Color RowColor = new(0.1f, 0.11f, 0.14f, 1f);
    private static readonly Color AltRowColor = new(0.13f, 0.14f, 0.18f, 1f);
    private static readonly Color InactiveColor = new(0.25f, 0.26f, 0.3f, 1f);

    private readonly List<Row> _rows = [];
    private readonly List<FilterButton> _filters = [];
    private Logs? _logs;
    private QuillGUI? _console;
    private RectTransform? _content;
    private ScrollRect? _scroll;
    private Text? _screenshotText;
    private int _shownCount = -1;

    /// <summary>The scroll view of the rows.</summary>
    public ScrollRect? Scroll => _scroll;

    /// <summary>The row objects: as many as a screenful needs, whatever the number of captured lines.</summary>
    public int PooledRows => _rows.Count;

    /// <summary>The texts the pooled rows show now, top to bottom; the hidden ones are left out.</summary>
    public IEnumerable<string> VisibleTexts
    {
        get
        {
            foreach (var row in _rows)
            {
                if (row.Index >= 0)
                {
                    yield return row.Text.Value;
                }
            }
        }
    }

    /// <summary>The filter buttons, in the capture's filter order.</summary>
    public IReadOnlyList<Button> FilterButtons => _filters.ConvertAll(f => f.Button);

    /// <summary>The switch of the report's screenshot.</summary>
    public Button? ScreenshotButton { get; private set; }

    /// <summary>Binds the page to the console and the world's capture and builds it over the console's logs panel.</summary>
    public void Bind(QuillGUI console, Logs logs)
    {
        _console = console;
        _logs = logs;
        Build();
    }

    public void Open(RectTransform panel)
    {
        _logs?.Open();
        _scroll?.VerticalNormalizedPosition = 1f;
        _shownCount = -1;
        Place();
    }

    public void Close() => _logs?.Close();

    /// <summary>Mails the report; with the screenshot the console is hidden first, so the picture shows the game.</summary>
    public void SendLogs()
    {
        var withScreenshot = _console?.sendWithScreenshot == true;
        if (withScreenshot)
        {
            _console!.Hide();
        }
        _ = LogsReport.Send(World, withScreenshot);
    }

    /// <summary>Flips whether the report carries a screenshot.</summary>
    public void ToggleScreenshot()
    {
        if (_console is null)
        {
            return;
        }
        _console.sendWithScreenshot = !_console.sendWithScreenshot;
        _screenshotText?.Value = _console.sendWithScreenshot ? SCREENSHOT_ON : SCREENSHOT_OFF;
    }

    // After the scroll view has moved its content this frame.
    protected override void OnAfterFrame()
    {
        if (_logs is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        Place();
        for (var i = 0; i < _filters.Count; i++)
        {
            _filters[i].Sync(_console?.settings.front ?? Color.White);
        }
    }

    /// <summary>Sizes the content to every shown line and puts the pooled rows over the lines in view.</summary>
    private void Place()
    {
        if (_logs is null || _content is null || _scroll is null)
        {
            return;
        }
        var texts = _logs.texts;
        if (texts.Count != _shownCount)
        {
            _shownCount = texts.Count;
            _content.SizeDelta = new Vector2(_content.SizeDelta.X, texts.Count * ROW_HEIGHT);
        }
        // The content hangs from the view's top; its anchored position is how far it has been scrolled up.
        var first = Math.Max(0, (int)MathF.Floor(_content.AnchoredPosition.Y / ROW_HEIGHT));
        for (var k = 0; k < _rows.Count; k++)
        {
            var row = _rows[k];
            var index = first + k;
            if (index >= texts.Count)
            {
                if (row.Index >= 0)
                {
                    row.Index = -1;
                    row.Rect.SceneObject.SetActive(false);
                }
                continue;
            }
            if (row.Index < 0)
            {
                row.Rect.SceneObject.SetActive(true);
            }
            if (row.Index != index)
            {
                row.Index = index;
                row.Rect.AnchoredPosition = new Vector2(0f, -index * ROW_HEIGHT);
                row.Back.Color = (index & 1) == 0 ? RowColor : AltRowColor;
            }
            // A new line on top shifts every index's text: compare the text itself, which costs nothing.
            if (!ReferenceEquals(row.Text.Value, texts[index]))
            {
                row.Text.Value = texts[index];
            }
        }
    }

    private void Build()
    {
        var panel = SceneObject.GetComponent<RectTransform>()!;
        var size = panel.SizeDelta;
        var logs = _logs!;
        var bar = size.Y - BAR_HEIGHT;
        var count = Math.Max(1, logs.filters.Count);
        var width = (size.X - 16f - ((count - 1) * GAP)) / count;
        for (var i = 0; i < logs.filters.Count; i++)
        {
            var index = i;
            var filter = logs.filters[i];
            var button = ConsoleUi.Button(Transform, filter.type.ToString(), new Vector2(8f + (i * (width + GAP)), bar), new Vector2(width, BAR_HEIGHT - GAP), InactiveColor, "", AgentRow.FONT, () => logs.ToggleFilter(index));
            var label = button.GetComponentInChildren<Text>()!;
            label.RichText = true;
            _filters.Add(new FilterButton(filter, button, button.GetComponent<Image>()!, label));
        }

        var viewHeight = size.Y - BAR_HEIGHT - FOOT_HEIGHT - GAP;
        var view = ConsoleUi.Box(Transform, "View", new Vector2(8f, FOOT_HEIGHT), new Vector2(size.X - 16f, viewHeight), new Color(0.04f, 0.04f, 0.06f, 1f));
        view.SceneObject.AddComponent<RectMask>();
        _content = ConsoleUi.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(size.X - 16f, 0f));
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(0f, 1f);
        _content.Pivot = new Vector2(0f, 1f);
        _content.AnchoredPosition = Vector2.Zero;
        // One more row than fits, for the one half out at each edge.
        var pool = (int)MathF.Ceiling(viewHeight / ROW_HEIGHT) + 1;
        for (var i = 0; i < pool; i++)
        {
            var rect = ConsoleUi.Rect(_content.Transform, "Row", Vector2.Zero, new Vector2(size.X - 16f, ROW_HEIGHT - 2f));
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            // A long trace is cut at the row's edge, not drawn over the next row.
            rect.SceneObject.AddComponent<RectMask>();
            var back = rect.SceneObject.AddComponent<Image>();
            back.RaycastTarget = false;
            var text = ConsoleUi.Label(rect.Transform, "Text", new Vector2(8f, 0f), new Vector2(size.X - 32f, ROW_HEIGHT - 4f), "", ROW_FONT, TextAnchor.UpperLeft);
            text.RichText = true;
            text.Wrap = true;
            rect.SceneObject.SetActive(false);
            _rows.Add(new Row(rect, back, text));
        }
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _scroll.ScrollSensitivity = ROW_HEIGHT;

        ScreenshotButton = ConsoleUi.Button(Transform, "Screenshot", new Vector2(8f, 8f), new Vector2(200f, 48f), InactiveColor, SCREENSHOT_OFF, AgentRow.FONT, ToggleScreenshot);
        _screenshotText = ScreenshotButton.GetComponentInChildren<Text>();
        for (var i = 0; i < _filters.Count; i++)
        {
            _filters[i].Sync(_console?.settings.front ?? Color.White);
        }
    }

    private sealed class Row(RectTransform rect, Image back, Text text)
    {
        public RectTransform Rect { get; } = rect;
        public Image Back { get; } = back;
        public Text Text { get; } = text;
        public int Index { get; set; } = -1;
    }

    /// <summary>A filter's button: lit while its kind is shown, labelled with the kind's icon and its counter.</summary>
    private sealed class FilterButton(Logs.Filter filter, Button button, Image image, Text label)
    {
        public Button Button { get; } = button;

        private bool? _lit;
        private string? _count;

        public void Sync(Color front)
        {
            if (_lit != filter.active)
            {
                _lit = filter.active;
                image.Color = filter.active ? front : InactiveColor;
            }
            // The counter's text changes only with a new line of its kind.
            if (!ReferenceEquals(_count, filter.text))
            {
                _count = filter.text;
                label.Value = Icon(filter.type) + filter.text;
            }
        }

        private static string Icon(LogKind kind) => kind switch
        {
            LogKind.Error or LogKind.Exception => "<sprite name=error> ",
            LogKind.Warning => "<sprite name=warning> ",
            LogKind.Log => "<sprite name=log> ",
            _ => "Assert ",
        };
    }
}
