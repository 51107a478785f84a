/*
 * Tests a button from touch to result: the click event, the look of each state, the press haptic
 * and clicks raised from code. A PointerFixture supplies the host, canvases, simulated fingers and
 * a list of clicked names. The first test builds its button from a JSON template instead, to mix
 * wired calls with listeners added at run time.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Haptics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The template in the first test repeats these numbers as its anchoredPosition, so change both
    /// together or the finger misses the button.
    /// </summary>
    private static readonly Vector2 At = new(300f, 500f);

    private readonly PointerFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Removing_all_listeners_drops_the_run_time_ones_and_keeps_the_calls_wired_in_the_template()
    {
        var world = _ui.Host.World;
        // Lets the template name ClickTally, a component that lives in this test assembly.
        world.Types.Register(typeof(ButtonTests).Assembly);
        var reader = new AuthoredJsonReader(world.Types, null, "test.json");
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Menu",
              "components": [{ "$type": "Engine.UI.Canvas", "sortingOrder": 3 }, { "$type": "ClickTally" }],
              "children": [{
                "objectName": "Play",
                "components": [
                  { "$type": "Engine.UI.RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [300, 500], "sizeDelta": [100, 100] },
                  { "$type": "Engine.UI.Image", "color": "#3080FFFF" },
                  { "$type": "Engine.UI.Button", "transition": "Scale", "pressedScale": 0.8, "pressHaptic": "MediumImpact",
                    "onClick": { "calls": [{ "path": "", "component": "ClickTally", "method": "Count" }] } }
                ]
              }]
            }
            """, typeof(ObjectTemplate))!;
        var menu = world.Instantiate(template);
        var tally = menu.GetComponent<ClickTally>()!;
        var button = menu.Transform.GetChild(0).SceneObject.GetComponent<Button>()!;
        var runtime = 0;
        button.OnClick.AddListener(() => runtime++);
        _ui.Host.Step();

        _ui.Finger(TouchPhase.Began, At);
        // The finger is still down here: the button is shrunk to its pressed scale and the haptic
        // has already played.
        Assert.Equal((0.8f, 1), (button.Transform.LocalScale.X, world.Haptics.Count(HapticPreset.MediumImpact)));
        _ui.Finger(TouchPhase.Ended, At);
        button.OnClick.RemoveAllListeners();
        _ui.Tap(At);

        // The first click reaches both the wired call and the listener. The second, after the
        // removal, reaches only the wired call, hence 2 and 1.
        Assert.Equal((2, 1), (tally.Clicks, runtime));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(SelectableTransition.ColorTint)]
    [InlineData(SelectableTransition.Scale)]
    [InlineData(SelectableTransition.None)]
    public void Each_state_shows_its_look_and_the_authored_colour_and_rest_scale_stay(SelectableTransition transition)
    {
        var button = _ui.Button(_ui.Canvas(0), "A", At);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        // A rest scale other than 1 shows whether the state scales multiply it or replace it.
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        button.Transition = transition;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(1f, 1f, 1f, 0.25f);
        button.PressedScale = 0.5f;
        button.DisabledScale = 0.75f;
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        _ui.Host.Step();

        // Sums up a look as red/alpha/scale X, so "0.2/1/2" is the authored colour, opaque, at
        // rest scale 2.
        string Look() => $"{image.TintedColor.R:0.##}/{image.TintedColor.A:0.##}/{button.Transform.LocalScale.X:0.##}";
        var normal = Look();
        _ui.Finger(TouchPhase.Began, At);
        var pressed = Look();
        _ui.Finger(TouchPhase.Ended, At);
        var released = Look();
        // The button is disabled through the group above its own setting, and a frame is stepped
        // before the look is read.
        group.Interactable = false;
        _ui.Host.Step();
        var disabled = Look();

        // The state values multiply the authored ones. Pressed tint gives red 0.2 × 0.5 = 0.1 and
        // pressed scale 2 × 0.5 = 1; disabled gives alpha 0.25 or scale 2 × 0.75 = 1.5. A
        // transition changes only its own part, and None changes nothing.
        var expected = transition switch
        {
            SelectableTransition.ColorTint => new[] { "0.2/1/2", "0.1/1/2", "0.2/1/2", "0.2/0.25/2" },
            SelectableTransition.Scale => ["0.2/1/2", "0.2/1/1", "0.2/1/2", "0.2/1/1.5"],
            _ => ["0.2/1/2", "0.2/1/2", "0.2/1/2", "0.2/1/2"],
        };
        Assert.Equal(expected, new[] { normal, pressed, released, disabled });
        // The tint shows in TintedColor only; writing it into Color would lose the authored value.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.Color);
    }

    [Theory]
    [InlineData(true, HapticPreset.LightImpact, 1)]
    [InlineData(false, HapticPreset.LightImpact, 0)]
    [InlineData(true, HapticPreset.None, 0)]
    public void A_press_plays_the_button_s_haptic_at_the_down_only_when_it_is_interactable(bool interactable, HapticPreset preset, int played)
    {
        var button = _ui.Button(_ui.Canvas(0), "A", At);
        button.Interactable = interactable;
        button.PressHaptic = preset;
        _ui.Host.Step();

        _ui.Finger(TouchPhase.Began, At);
        Assert.Equal(played, _ui.Host.World.Haptics.Journal.Count);
        _ui.Finger(TouchPhase.Ended, At);
        // Counted again after the finger lifts, so a haptic played on release would be caught.
        Assert.Equal(played, _ui.Host.World.Haptics.Journal.Count);
        // A button without a haptic still clicks; only the one that is not interactable stays
        // silent.
        Assert.Equal(interactable ? ["A"] : [], _ui.Clicks);
    }

    [Fact]
    public void Click_from_code_raises_the_event_only_while_the_button_is_interactable()
    {
        var button = _ui.Button(_ui.Canvas(0), "A", At);
        button.Click();
        button.Interactable = false;
        // The second call must add nothing, which leaves a single "A" in the list.
        button.Click();
        Assert.Equal(["A"], _ui.Clicks);
    }
}
