/*
 * Drives a single-line input field with queued typing, editing keys and finger touches, then
 * checks its text, caret, selection and events. The constructor wires a text and a placeholder
 * into the field and records both events in lists. Typed input and keys wait in the world's input
 * until a host step handles them in order, so a test may queue a whole edit before stepping. Shown
 * turns caret and selection into a short string for comparison, and Part finds the images that
 * draw them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    // The field spans x 300..700 around (500, 500); its text is 20 high, so each character is 10 wide headless.
    private static readonly Vector2 Centre = new(500f, 500f);
    /// <summary>
    /// The gap before character n lies at LEFT + 10 * n, which the press and caret tests use to
    /// work out their positions.
    /// </summary>
    private const float LEFT = 300f;

    private readonly PointerFixture _ui = new();
    private readonly InputField _field;
    private readonly Text _text;
    private readonly Image _placeholder;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    public InputFieldTests()
    {
        var canvas = _ui.Canvas(0);
        var obj = PointerFixture.Element(canvas, "Field", Centre, new Vector2(400f, 60f), Color.White);
        obj.SetActive(false);
        _text = Child(obj, "Text").AddComponent<Text>();
        _text.FontSize = 20f;
        // Left alignment makes the first character start at the field's left edge, so x positions
        // don't shift with the length of the text.
        _text.Alignment = TextAnchor.MiddleLeft;
        _placeholder = Child(obj, "Placeholder").AddComponent<Image>();
        _field = obj.AddComponent<InputField>();
        _field.TextComponent = _text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged += _changes.Add;
        _field.OnEndEdit += _ends.Add;
        obj.SetActive(true);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The field starts focused with <paramref name="start"/>, the caret at its end. Script: "type:TEXT",
    /// an editing key's name, "S-" before it for shift; "|" marks the caret (and "[...]" the selection) in the result.
    /// </summary>
    [Theory]
    [InlineData("", "type:abc", "abc|")]
    [InlineData("abc", "Backspace", "ab|")]
    [InlineData("abc", "Left Left Backspace", "|bc")]
    [InlineData("abc", "Home Delete", "|bc")]
    [InlineData("abc", "End Delete Right", "abc|")]
    [InlineData("abc", "Home Backspace Left", "|abc")]
    [InlineData("abc", "S-Left S-Left", "a[bc]")]
    [InlineData("abc", "S-Left S-Left type:X", "aX|")]
    [InlineData("abc", "Home S-End Backspace", "|")]
    [InlineData("abc", "S-Left Left type:X", "abX|c")]
    [InlineData("abc", "S-Home Right type:X", "abcX|")]
    [InlineData("abc", "S-Home Delete type:Y", "Y|")]
    [InlineData("a\U0001F600", "Backspace", "a|")]
    [InlineData("a\U0001F600", "Left Left type:X", "X|a\U0001F600")]
    [InlineData("", "type:a\tb\nc", "abc|")]
    public void Typing_and_the_editing_keys_edit_at_the_caret_and_the_selection(string start, string script, string expected)
    {
        _field.SetTextWithoutNotify(start);
        _field.BeginEdit();
        // Steps are split at spaces, so typed text in a script can't hold one. In the cases, an
        // emoji of two UTF-16 units is removed or stepped over as one character, and typed tabs
        // and line breaks are dropped.
        foreach (var step in script.Split(' '))
        {
            if (step.StartsWith("type:", StringComparison.Ordinal))
            {
                _ui.Host.World.Input.Type(step[5..]);
            }
            else
            {
                var shift = step.StartsWith("S-", StringComparison.Ordinal);
                // The "S-" is cut off before parsing, since the rest must be an EditKey name; a
                // misspelt key throws and fails the case.
                _ui.Host.World.Input.PressEditKey(Enum.Parse<EditKey>(shift ? step[2..] : step), shift);
            }
        }
        // One frame handles the whole queue, so the order of keys and text within a frame matters
        // too.
        _ui.Host.Step();

        Assert.Equal(expected, Shown());
        Assert.Equal(_field.Text, _text.Value);
        Assert.True(_field.IsFocused);
    }

    [Fact]
    public void Each_change_is_told_and_enter_ends_the_edit_once_with_the_text()
    {
        _field.BeginEdit();
        _ui.Host.World.Input.Type("hi");
        _ui.Host.World.Input.PressEditKey(EditKey.Enter);
        // Queued in the same frame but after Enter: the edit has ended by then, so "x" must not
        // reach the text.
        _ui.Host.World.Input.Type("x");
        _ui.Host.Step();

        // Two characters typed in one call are still reported one by one.
        Assert.Equal(["h", "hi"], _changes);
        Assert.Equal(["hi"], _ends);
        Assert.False(_field.IsFocused);
        Assert.Equal("hi", _field.Text);

        // Typing after the edit ended goes nowhere.
        _ui.Host.World.Input.Type("z");
        _ui.Host.Step();
        Assert.Equal("hi", _field.Text);
    }

    [Fact]
    public void Escape_puts_back_the_text_the_edit_began_with()
    {
        _field.SetTextWithoutNotify("7.5");
        _field.BeginEdit();
        _ui.Host.World.Input.PressEditKey(EditKey.Backspace);
        _ui.Host.World.Input.Type("9");
        _ui.Host.World.Input.PressEditKey(EditKey.Escape);
        _ui.Host.Step();

        Assert.Equal("7.5", _field.Text);
        // Backspace gives "7.", typing gives "7.9", and Escape reports the restored "7.5" as a
        // change as well. The end event then carries the restored text, not the abandoned one.
        Assert.Equal(["7.", "7.9", "7.5"], _changes);
        Assert.Equal(["7.5"], _ends);
    }

    [Fact]
    public void A_press_puts_the_caret_at_the_nearest_gap_a_drag_selects_and_a_press_elsewhere_ends_the_edit()
    {
        _field.SetTextWithoutNotify("abcdef");
        // 23 past the left edge is nearer to gap 2 (at 20) than to gap 3 (at 30), so the caret
        // lands after "ab".
        _ui.Finger(TouchPhase.Began, new Vector2(LEFT + 23f, 500f));
        Assert.True(_field.IsFocused);
        Assert.Equal("ab|cdef", Shown());

        // 47 is nearest to gap 5 (at 50). The press's gap 2 stays the fixed end, so characters 2
        // to 4, "cde", are selected, and lifting the finger keeps them so.
        _ui.Finger(TouchPhase.Moved, new Vector2(LEFT + 47f, 500f));
        _ui.Finger(TouchPhase.Ended, new Vector2(LEFT + 47f, 500f));
        Assert.Equal("ab[cde]f", Shown());

        // Far above the field, which spans y 470..530. The edit ends with its text even though
        // nothing was changed.
        _ui.Tap(new Vector2(500f, 900f));
        Assert.False(_field.IsFocused);
        Assert.Equal(["abcdef"], _ends);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty_and_typed_markup_stays_text()
    {
        Assert.True(_placeholder.Enabled);
        _field.BeginEdit();
        _ui.Host.World.Input.Type("<b>x</b>");
        _ui.Host.Step();

        Assert.False(_placeholder.Enabled);
        Assert.False(_text.RichText);
        // Parsed as markup this would be one bold "x". A single plain run of 8 characters, 3 + 1 +
        // 4, shows that the tags are drawn as typed.
        var run = Assert.Single(_text.Layout.Runs);
        Assert.False(run.Bold);
        Assert.Equal(8, run.Length);
    }

    [Fact]
    public void The_character_limit_refuses_what_would_go_past_it()
    {
        _field.CharacterLimit = 3;
        _field.BeginEdit();
        _ui.Host.World.Input.Type("abcd");
        _ui.Host.Step();
        Assert.Equal("abc", _field.Text);
        // Assigned text is cut to the limit just like typed text, and without waiting for a frame.
        _field.Text = "wxyz";
        Assert.Equal("wxy", _field.Text);
    }

    [Fact]
    public void The_caret_and_the_selection_band_stand_over_the_characters()
    {
        _field.SetTextWithoutNotify("abcd");
        _field.BeginEdit();
        // From the end of "abcd" the caret moves to gap 3, at LEFT + 30. The caret's own position
        // lies 1.5 left of the gap it marks.
        _ui.Host.World.Input.PressEditKey(EditKey.Left);
        _ui.Host.Step();
        var caret = Part("Caret");
        Assert.True(caret.Enabled);
        Assert.Equal(LEFT + 30f, caret.RectTransform.Position.X + 1.5f, 3);

        // Selects the third character, from gap 3 back to gap 2, so the band must run from LEFT +
        // 20 to LEFT + 30. The caret is hidden while a selection exists.
        _ui.Host.World.Input.PressEditKey(EditKey.Left, shift: true);
        _ui.Host.Step();
        var band = Part("Selection");
        Assert.False(caret.Enabled);
        Assert.True(band.Enabled);
        Span<Vector3> corners = stackalloc Vector3[4];
        band.RectTransform.GetWorldCorners(corners);
        Assert.Equal(LEFT + 20f, corners[0].X, 3);
        Assert.Equal(LEFT + 30f, corners[3].X, 3);
    }

    [Fact]
    public void Frames_of_a_focused_field_with_a_blinking_caret_allocate_nothing()
    {
        _field.SetTextWithoutNotify("abc");
        _field.BeginEdit();
        // Warm-up frames, so that one-time allocations are over before the count begins. The
        // counter covers only this thread, which is the one stepping the host.
        _ui.Host.Step(70);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Host.Step(70);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Finds a drawing image among the text's children by object name. A missing one throws with
    /// that name, so the failure says which image was not there.
    /// </summary>
    private Image Part(string name)
    {
        foreach (var child in _text.Transform.ChildList)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject.GetComponent<Image>()!;
            }
        }
        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// Marks the field's state in its text: "ab|cdef" for a caret at 2, "ab[cde]f" for the
    /// selection 2..5. With a selection the caret isn't shown, so these strings don't tell at which
    /// end it stands.
    /// </summary>
    private string Shown()
    {
        var (start, end) = _field.Selection;
        var text = _field.Text;
        return start == end
            ? text.Insert(_field.CaretPosition, "|")
            : text[..start] + "[" + text[start..end] + "]" + text[end..];
    }

    /// <summary>
    /// Adds a child that fills its parent: the anchors span the whole parent and a zero size delta
    /// adds nothing. The text therefore starts at the field's own left edge.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.World);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }
}
