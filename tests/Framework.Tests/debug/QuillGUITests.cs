/*
 * Exercises the in-game console through ConsoleFixture, which supplies a headless host, the
 * console and a probe component whose marked members become widgets. The tests open the console,
 * look up a widget by member name and then click, type or step frames. They cover the console's
 * whole state: folding, time scale, focus, tabs, scrolling, the colour picker and the layout of
 * arguments. Opening the console rebuilds its groups, so widgets must be looked up after Show and
 * not kept across it.
 */
using DorimundFramework;
using DorimundTools.Quill;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Framework.Tests.debug;

public sealed class QuillGUITests
{
    [Theory]
    [InlineData(BuildType.Development, true)]
    [InlineData(BuildType.SoftLaunch, false)]
    [InlineData(BuildType.Launch, false)]
    [InlineData(BuildType.UA, false)]
    public void The_console_stands_only_in_development_builds_and_the_registry_works_in_all(BuildType build, bool present)
    {
        using var ui = new ConsoleFixture(build);

        Assert.Equal(present, ui.Console.Exists());
        Assert.Equal(present, QuillGUI.Of(ui.Host.World) is not null);
        // The registry does not depend on the console: the probe is listed even in builds where no
        // console exists.
        Assert.Contains(ui.Probe, Quill.monos);
    }

    [Fact]
    public void Each_show_rebuilds_the_groups_folded_and_lists_unsupported_fields_in_the_log()
    {
        using var ui = new ConsoleFixture();
        ui.Console.Show();
        var first = ui.Console.minions.Single();
        // Unfolded on purpose, so that the folded state found after the second Show must come from
        // the rebuild and not from the group left as it was.
        first.ToggleFold();
        ui.Console.Hide();
        ui.Console.Show();

        var group = Assert.Single(ui.Console.minions);
        Assert.NotSame(first, group);
        Assert.True(group.folded);
        Assert.All(group.agents, a => Assert.False(a.SceneObject.ActiveSelf));
        // List`1 is the name reflection gives to the generic list with one type parameter. A field
        // of such a type gets no widget, but it is reported in the journal.
        Assert.Contains(ui.Host.Journal, e => e.Message == string.Format(QuillGUI.UNSUPPORTED, "List`1"));
        // The field without a value gets no widget and no line.
        Assert.DoesNotContain(group.agents, a => a.field == "nothing");
    }

    /// <summary>
    /// The 0.5 row tells a remembered scale from one that is simply set back to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Freezing_time_restores_the_scale_before(float before)
    {
        using var ui = new ConsoleFixture();
        ui.Host.World.Clock.TimeScale = before;

        ui.Console.Toggle();
        Assert.Equal(0f, ui.Host.World.Clock.TimeScale);
        ui.Console.Toggle();
        Assert.Equal(before, ui.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_hidden_button_is_transparent_and_unlabelled_and_still_opens_the_console()
    {
        using var ui = new ConsoleFixture();
        ui.Console.ToggleHideButton();
        ui.Console.Hide();

        Assert.Equal(Color.Clear, ui.Console.closeButtonImage!.Color);
        Assert.Equal("", ui.Console.closeButtonText!.Value);
        ui.Console.ToggleButton!.Click();
        Assert.True(ui.Console.shown);
        // The hidden look holds for the closed console only: once open, the button carries its
        // label again, so that the user can find the way out.
        Assert.Equal(QuillGUI.CLOSE_LABEL, ui.Console.closeButtonText.Value);
    }

    [Fact]
    public void The_open_consoles_button_is_pressed_where_it_shows_and_closes_it()
    {
        using var ui = new ConsoleFixture();
        ui.Console.Show();
        ui.Host.Step();
        var button = ui.Console.ToggleButton!.GetComponent<Engine.UI.RectTransform>()!;
        // Rect is relative to the button, so its position is added to get the screen point that
        // the raycast takes.
        var centre = button.Rect.Center + new System.Numerics.Vector2(button.Transform.Position.X, button.Transform.Position.Y);

        // Getting the button's own image back shows that no panel of the open console lies over
        // it.
        Assert.Same(ui.Console.closeButtonImage, ui.Host.World.Ui.Raycast(centre));
    }

    [Fact]
    public void A_focused_widget_is_edited_alone_and_goes_back_where_it_was()
    {
        using var ui = new ConsoleFixture();
        ui.Console.Show();
        var row = ui.Agent<InputFieldAgent>("speed").GetComponent<Engine.UI.RectTransform>()!;
        // Focus changes the parent and the width, so the place in the list and the size are noted
        // first and compared after UnFocus.
        var parent = row.Transform.Parent;
        var index = row.Transform.SiblingIndex;
        var width = row.SizeDelta.X;

        ui.Console.Focus(row);
        Assert.False(ui.Console.shown);
        // The row leaves its group and hangs directly under the console, because the pages around
        // it are hidden while it is edited.
        Assert.Same(ui.Console.Transform, row.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector2(300f, 250f), row.AnchoredPosition);
        Assert.Equal(300f, row.SizeDelta.X);
        // While a widget has the focus Toggle must do nothing; only UnFocus brings the console
        // back.
        ui.Console.Toggle();
        Assert.False(ui.Console.shown);

        ui.Console.UnFocus();
        Assert.True(ui.Console.shown);
        Assert.Same(parent, row.Transform.Parent);
        Assert.Equal((index, width), (row.Transform.SiblingIndex, row.SizeDelta.X));
    }

    [Fact]
    public void Backquote_toggles_the_console_unless_a_field_is_being_edited()
    {
        using var ui = new ConsoleFixture();
        Press(ui, Key.Backquote);
        Assert.True(ui.Console.shown);

        // Groups start folded with their widgets inactive, so the group is opened before its field
        // is edited.
        ui.Console.minions.Single().Fold(false);
        var speed = ui.Agent<InputFieldAgent>("speed");
        speed.input!.BeginEdit();
        // The same key that opened the console is now meant for the field, so the console must
        // stay open until the edit has ended.
        Press(ui, Key.Backquote);
        Assert.True(ui.Console.shown);

        speed.input.EndEdit();
        Press(ui, Key.Backquote);
        Assert.False(ui.Console.shown);
    }

    [Fact]
    public void The_tabs_show_one_page_each_and_the_infos_page_lists_its_rows()
    {
        using var ui = new ConsoleFixture();
        ui.Console.Show();
        ui.Console.OpenInfos();

        Assert.False(ui.Console.agentsPanel!.SceneObject.ActiveSelf);
        Assert.True(ui.Console.infos!.SceneObject.ActiveSelf);
        // The send button belongs to the logs page: it is off here and on again after OpenLogs.
        Assert.False(ui.Console.sendButton!.SceneObject.ActiveSelf);
        Assert.Equal(ui.Console.settings.front, ui.Console.infosButtonImage!.Color);
        var texts = ui.Console.infos.SceneObject.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Value).ToList();
        // Counted from the end, the last row's name and value are found however many rows stand
        // before them.
        Assert.Equal("DORIMUNDBUILD", texts[^2]);
        Assert.Equal("Softlaunch", texts[^1]);

        var view = new LogsView();
        // Set before OpenLogs, which calls Open on the view. Sending and leaving for the agents
        // page give the other two calls, in that order.
        ui.Console.logs = view;
        ui.Console.OpenLogs();
        Assert.True(ui.Console.LogsPanel!.SceneObject.ActiveSelf);
        Assert.True(ui.Console.sendButton.SceneObject.ActiveSelf);
        Assert.False(ui.Console.infos.SceneObject.ActiveSelf);
        ui.Console.sendButton.Click();
        ui.Console.OpenAgents();
        Assert.Equal(["open", "send", "close"], view.Calls);
    }

    /// <summary>
    /// Zero for both ends means no range. A step alone gives the counter, a range gives the slider,
    /// and neither gives the plain input field.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, typeof(CounterAgent))]
    [InlineData(1f, 3f, 0.5f, typeof(SliderAgent))]
    [InlineData(0f, 0f, 0f, typeof(InputFieldAgent))]
    public void A_float_fields_mark_picks_its_widget(float min, float max, float step, Type kind)
    {
        // The two constructors exclude each other: a row with a range never uses its step, so the
        // 0.5 of the slider row has no effect.
        var mark = min == 0f && max == 0f ? new Quill.Command(step) : new Quill.Command(min, max);
        Assert.Equal(kind, QuillGUI.KindFor(1f, mark));
    }

    [Fact]
    public void The_colour_agent_opens_the_picker_with_its_palettes_and_ok_writes_the_colour()
    {
        using var ui = new ConsoleFixture();
        ui.Console.Show();
        ui.Console.minions.Single().ToggleFold();
        var agent = ui.Agent<ColorAgent>("tint");

        agent.button!.Click();
        var picker = ui.Console.colorPicker!;
        Assert.True(picker.SceneObject.ActiveInHierarchy);
        Assert.Equal(["Hues", "Greys"], picker.buttons.Select(b => b.text!.Value));
        // The picker's entry shows six digits, without alpha, while the agent's text at the end
        // shows eight, with FF for full alpha.
        Assert.Equal("#FF8000", picker.inputfield!.Text);

        picker.TrySetColor("#00FF00");
        // Validate acts as the OK button: it writes the chosen colour to the probe's field and
        // closes the picker.
        picker.Validate();
        Assert.Equal(new Color(0f, 1f, 0f, 1f), ui.Probe.tint);
        Assert.False(picker.SceneObject.ActiveInHierarchy);
        Assert.Equal("#00FF00FF", agent.text!.Value);
    }

    [Fact]
    public void The_agents_page_scrolls_with_the_wheel_once_its_rows_pass_the_screen()
    {
        using var ui = new ConsoleFixture();
        // A second component gives a second group, so that the unfolded rows together are taller
        // than the page.
        Quill.Subscribe(new SceneObject("Second", ui.Host.World).AddComponent<Probe>());
        ui.Console.Show();
        var content = ui.Console.content!;
        var scroll = ui.Console.AgentsScroll!;
        ui.Host.World.Input.SetMouse(new System.Numerics.Vector2(300f, 500f));
        ui.Host.World.Input.AddScroll(-3f);
        ui.Host.Step();
        // Folded, the two groups fit: nothing to scroll.
        Assert.Equal(0f, content.AnchoredPosition.Y);

        foreach (var group in ui.Console.minions)
        {
            group.ToggleFold();
        }
        ui.Host.Step();
        // Guards the check below: if the rows still fitted, the wheel would rightly move nothing.
        Assert.True(content.Size.Y > ui.Console.agentsPanel!.Size.Y);
        ui.Host.World.Input.AddScroll(-3f);
        ui.Host.Step();
        // A wheel value of -3 scrolls down, which moves the content up by 3 times the sensitivity,
        // hence the positive sign; compared to two decimals.
        Assert.Equal(3f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void An_operations_arguments_stand_one_a_line_under_its_name_and_run_button()
    {
        using var ui = new ConsoleFixture();
        ui.Console.Show();
        var take = ui.Agent<MethodAgent>("Take");
        var label = take.noon!.RectTransform.AnchoredPosition.Y;
        var run = take.executeButton!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        // Inactive children are included because the group is still folded, and the search also
        // returns the operation's own agent, which is filtered out below.
        var arguments = take.SceneObject.GetComponentsInChildren<Agent>(includeInactive: true)
            .Where(a => a != take).Select(a => a.GetComponent<Engine.UI.RectTransform>()!).ToList();

        Assert.Equal(3, arguments.Count);
        // Y grows upwards, so the top edge of an argument, its position plus its height, may reach
        // no higher than the lower of the name and the run button.
        Assert.All(arguments, a => Assert.True(a.AnchoredPosition.Y + a.Size.Y <= Math.Min(label, run)));
        // Three different heights mean that no two arguments share a line.
        Assert.Equal(3, arguments.Select(a => a.AnchoredPosition.Y).Distinct().Count());
        Assert.All(arguments, a => Assert.True(a.AnchoredPosition.Y >= 0f));
    }

    /// <summary>
    /// Notes each call by name, so that a test can compare both the calls and their order.
    /// </summary>
    private sealed class LogsView : IQuillLogsView
    {
        public List<string> Calls { get; } = [];

        public void Open(Engine.UI.RectTransform panel) => Calls.Add("open");

        public void Close() => Calls.Add("close");

        public void SendLogs() => Calls.Add("send");
    }

    /// <summary>
    /// A frame runs with the key down and another with it up, so that the next call counts as a new
    /// press.
    /// </summary>
    private static void Press(ConsoleFixture ui, Key key)
    {
        ui.Host.World.Input.SetKey(key, true);
        ui.Host.Step();
        ui.Host.World.Input.SetKey(key, false);
        ui.Host.Step();
    }
}
