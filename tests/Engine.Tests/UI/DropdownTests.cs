/*
 * Opens a dropdown with simulated taps and checks which option is chosen, what the caption shows
 * and which changes are reported. The constructor builds the dropdown and a button lying where the
 * open list will appear; the tests then tap fixed points, with y growing upward. The button's
 * entries in the fixture's click list reveal whether a tap went through the list or was kept by
 * it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    // The dropdown is 300 × 60 around (500, 700); its open rows are 60 high from y 670 down.
    private readonly PointerFixture _ui = new();
    private readonly Dropdown _dropdown;
    private readonly Text _caption;
    private readonly List<int> _changes = [];
    private readonly Button _under;

    public DropdownTests()
    {
        var canvas = _ui.Canvas(0);
        var obj = PointerFixture.Element(canvas, "Dropdown", new Vector2(500f, 700f), new Vector2(300f, 60f), Color.White);
        // Inactive until the options, caption and handler are set, so the dropdown starts up
        // complete and its caption already reads "Log" in the first test.
        obj.SetActive(false);
        var label = new SceneObject("Caption", _ui.Host.World);
        label.Transform.SetParent(obj.Transform, keepWorldPose: false);
        _caption = label.AddComponent<Text>();
        _dropdown = obj.AddComponent<Dropdown>();
        _dropdown.Options = ["Log", "Warning", "Error"];
        _dropdown.CaptionText = _caption;
        _dropdown.OnValueChanged += _changes.Add;
        obj.SetActive(true);
        // Made after the dropdown, so drawn over it: the open list must still come first.
        _under = _ui.Button(canvas, "Under", new Vector2(500f, 580f), 100f);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_tap_opens_the_list_over_the_canvas_and_a_tap_on_an_option_chooses_it()
    {
        Assert.Equal("Log", _caption.Value);
        _ui.Tap(new Vector2(500f, 700f));
        Assert.True(_dropdown.IsOpen);
        // Rows come in option order from the top: row 0 spans y 610..670, row 1 550..610 and row 2
        // 490..550.
        var rows = _dropdown.List!.Transform.ChildList;
        Assert.Equal(3, rows.Count);
        Assert.Equal("Warning", rows[1].SceneObject.GetComponentInChildren<Text>()!.Value);

        // Row 1 spans y 550..610, over the button made after the dropdown.
        _ui.Tap(new Vector2(500f, 580f));
        _ui.Host.Step();

        Assert.Equal(1, _dropdown.Value);
        Assert.Equal("Warning", _caption.Value);
        Assert.Equal([1], _changes);
        Assert.False(_dropdown.IsOpen);
        // The button is centred on the tapped point, so an empty list proves that the row took the
        // tap alone.
        Assert.Empty(_ui.Clicks);
    }

    [Fact]
    public void A_tap_beside_the_open_list_closes_it_without_a_choice()
    {
        _ui.Tap(new Vector2(500f, 700f));
        _ui.Tap(new Vector2(100f, 100f));
        _ui.Host.Step();
        Assert.False(_dropdown.IsOpen);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);

        // The same point now reaches the button, so the closed list leaves nothing behind that
        // would swallow taps.
        _ui.Tap(new Vector2(500f, 580f));
        Assert.Equal(["Under"], _ui.Clicks);
    }

    [Fact]
    public void A_list_that_would_run_off_the_bottom_opens_upward()
    {
        // The dropdown now spans y 70..130. Three rows below it would end at 70 - 180 = -110,
        // under the screen's bottom edge.
        _dropdown.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500f, 100f);
        _ui.Host.Step();
        _ui.Tap(new Vector2(500f, 100f));

        // Three 60-high rows stand on the dropdown's top edge (y 130): row 2 at 130..190, row 0 at 250..310.
        _ui.Tap(new Vector2(500f, 160f));
        _ui.Host.Step();
        Assert.Equal(2, _dropdown.Value);
        // A second opening must pick the same direction and start from the new value; y 280 is the
        // middle of row 0.
        _ui.Tap(new Vector2(500f, 100f));
        _ui.Tap(new Vector2(500f, 280f));
        _ui.Host.Step();
        Assert.Equal(0, _dropdown.Value);
        Assert.Equal([2, 0], _changes);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void The_value_stays_an_index_of_the_options(int set, int expected)
    {
        // An index outside 0..2 is pulled to the nearest end, 7 to 2 and -1 to 0, and the caption
        // follows the corrected index.
        _dropdown.Value = set;
        Assert.Equal(expected, _dropdown.Value);
        Assert.Equal(_dropdown.Options[expected], _caption.Value);
    }
}
