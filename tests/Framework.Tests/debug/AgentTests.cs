using System.Globalization;
using System.Numerics;
using DorimundTools.Quill;

namespace Framework.Tests.debug;

public sealed class AgentTests : IDisposable
{
    private readonly ConsoleFixture _ui = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public AgentTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _ui.Console.Show();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _ui.Dispose();
    }

    [Fact]
    public void Every_widget_follows_a_value_the_game_changes_and_a_text_left_unparsed_gives_way_on_leaving()
    {
        foreach (var group in _ui.Console.minions)
        {
            group.Fold(false);
        }
        _ui.Host.Step();
        var entry = _ui.Agent<InputFieldAgent>("count");
        entry.input!.BeginEdit();
        entry.input.SetTextWithoutNotify("abc");
        _ui.Host.Step();
        entry.input.EndEdit();

        _ui.Probe.steppedCount = 8;
        _ui.Probe.rangedSpeed = 2.5f;
        _ui.Probe.tint = new Engine.Mathematics.Color(0f, 0f, 1f, 1f);
        _ui.Probe.on = true;
        _ui.Host.Step();

        Assert.Equal("3", entry.input.Text);
        Assert.Equal("8", _ui.Agent<CounterAgent>("steppedCount").currentText!.Value);
        Assert.Equal(2.5f.ToString("0.0", CultureInfo.CurrentCulture), _ui.Agent<SliderAgent>("rangedSpeed").currentText!.Value);
        Assert.Equal(0.25f, _ui.Agent<SliderAgent>("rangedSpeed").slider!.Value);
        Assert.Equal("#0000FFFF", _ui.Agent<ColorAgent>("tint").text!.Value);
        Assert.True(_ui.Agent<ToggleAgent>("on").niceToggle!.Value);
    }

    [Theory]
    [InlineData("count", "12", 12)]
    [InlineData("count", "abc", 3)]
    [InlineData("count", "1.5", 3)]
    [InlineData("speed", "2.25", 2.25f)]
    [InlineData("speed", "NaN", float.NaN)]
    [InlineData("speed", "-Infinity", float.NegativeInfinity)]
    [InlineData("speed", "fast", 1.5f)]
    [InlineData("label", "broom", "broom")]
    [InlineData("_authored", "9", 9f)]
    public void A_text_entry_parses_by_the_fields_type_and_ignores_what_does_not_parse(string field, string typed, object expected)
    {
        _ui.Agent<InputFieldAgent>(field).InputEdit(typed);

        Assert.Equal(expected, typeof(Probe).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!.GetValue(_ui.Probe));
    }

    [Fact]
    public void Parsing_uses_the_current_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        _ui.Agent<InputFieldAgent>("speed").InputEdit("2,5");

        Assert.Equal(2.5f, _ui.Probe.speed);
    }

    [Fact]
    public void Typing_into_the_focused_entry_edits_the_field_and_the_live_value_shows_again_after()
    {
        var agent = _ui.Agent<InputFieldAgent>("speed");
        _ui.Console.minions.Single(m => m.agents.Contains(agent)).Fold(false);
        agent.input!.SetTextWithoutNotify("");
        agent.input.BeginEdit();
        _ui.Host.World.Input.Type("4.5");
        _ui.Host.Step();

        Assert.Equal(4.5f, _ui.Probe.speed);
        agent.input.EndEdit();
        _ui.Probe.speed = 7f;
        _ui.Host.Step();
        Assert.Equal("7", agent.input.Text);
    }

    [Theory]
    [InlineData("rangedCount", 0.25f, 2)]
    [InlineData("rangedCount", 0.35f, 4)]
    [InlineData("rangedSpeed", 0.25f, 2.5f)]
    public void A_slider_edits_along_its_range_and_an_integer_field_rounds_halves_to_even(string field, float share, object expected)
    {
        _ui.Agent<SliderAgent>(field).Slide(share);

        Assert.Equal(expected, typeof(Probe).GetField(field)!.GetValue(_ui.Probe));
    }

    [Theory]
    [InlineData("steppedSpeed", true, 1.5f)]
    [InlineData("steppedSpeed", false, 0.5f)]
    [InlineData("steppedCount", true, 6)]
    [InlineData("steppedCount", false, 2)]
    public void A_counter_steps_by_its_step(string field, bool forward, object expected)
    {
        var counter = _ui.Agent<CounterAgent>(field);
        if (forward)
        {
            counter.Forward();
        }
        else
        {
            counter.Backward();
        }

        Assert.Equal(expected, typeof(Probe).GetField(field)!.GetValue(_ui.Probe));
    }

    [Fact]
    public void A_half_step_on_an_integer_counter_steps_by_nothing()
    {
        var counter = _ui.Agent<CounterAgent>("steppedCount");
        counter.step = 0.5f;
        counter.Forward();

        Assert.Equal(4, _ui.Probe.steppedCount);
    }

    [Fact]
    public void The_switch_drop_down_vector_and_colour_write_their_kinds()
    {
        _ui.Agent<ToggleAgent>("on").niceToggle!.Press();
        var drop = _ui.Agent<DropAgent>("mood");
        drop.Choose(2);
        var flat = _ui.Agent<VectorAgent>("flat");
        flat.inputs[1]!.InputEdit("5");
        var deep = _ui.Agent<VectorAgent>("deep");
        deep.inputs[2]!.InputEdit("-1");

        Assert.True(_ui.Probe.on);
        Assert.Equal(["Calm", "Busy", "Wild"], drop.dropdown!.Options);
        Assert.Equal(Mood.Wild, _ui.Probe.mood);
        Assert.Equal(new Vector2(1f, 5f), _ui.Probe.flat);
        Assert.Equal(2, flat.count);
        Assert.False(flat.inputs[2]!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, -1f), _ui.Probe.deep);
        Assert.Equal("#FF8000FF", _ui.Agent<ColorAgent>("tint").text!.Value);
    }

    [Fact]
    public void An_operations_arguments_start_at_their_defaults_and_are_passed_as_edited()
    {
        var method = _ui.Agent<MethodAgent>("Take");
        _ui.Console.minions.Single().Fold(false);

        Assert.Equal([0, "string", Mood.Wild], method.parametorObjects);
        method.Execute();
        Assert.Equal((0, "string/Wild"), (_ui.Probe.Received, _ui.Probe.ReceivedText));

        var amount = method.SceneObject.GetComponentsInChildren<InputFieldAgent>(includeInactive: true).First(a => a.field == "amount");
        Assert.Equal("0", amount.input!.Text);
        amount.InputEdit("7");
        method.executeButton!.Click();
        Assert.Equal(7, _ui.Probe.Received);
    }

    [Fact]
    public void A_fields_description_calls_its_operation_after_each_edit_and_a_missing_one_is_logged()
    {
        _ui.Agent<InputFieldAgent>("watched").InputEdit("1");
        _ui.Agent<InputFieldAgent>("watched").InputEdit("2");

        Assert.Equal(2, _ui.Probe.Bumps);
        Assert.Contains(_ui.Host.Journal, e => e.Message.Contains("NoSuchOperation", StringComparison.Ordinal));
        _ui.Agent<InputFieldAgent>("orphan").InputEdit("5");
        Assert.Equal(5, _ui.Probe.orphan);
    }

    [Fact]
    public void A_widget_whose_component_is_gone_removes_itself_and_its_emptied_group()
    {
        var group = _ui.Console.minions.Single(m => m.agents.Any(a => a.target == _ui.Probe));
        group.Fold(false);
        _ui.Host.World.Destroy(_ui.Probe);
        _ui.Host.Step(3);

        Assert.DoesNotContain(group, _ui.Console.minions);
        Assert.False(Engine.Core.EngineObject.IsAlive(group));
    }
}
