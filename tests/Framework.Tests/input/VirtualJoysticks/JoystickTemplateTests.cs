/*
 * Makes the joystick from its authored templates in a headless host and checks the settings, the
 * rest position, the sizes in centimetres and the answer to a touch. The constructor sets up a
 * phone-like screen and runs one frame; Make then adds the touch input and the joystick, and Touch
 * plays single frames of one finger. The sizes are worked out from the joystick's own values, so
 * they hold for this screen density only through PxPerCm.
 */
using System.Numerics;
using DorimundTools.TouchInput;
using DorimundTools.VirtualJoysticks;
using DorimundTools.VirtualJoysticks.Skins;
using Engine.Assets;
using Engine.Headless;
using Engine.Input;
using Engine.UI;

namespace Framework.Tests.input.VirtualJoysticks;

/// <summary>The authored templates in content/resources, made the way the game makes them.</summary>
public sealed class JoystickTemplateTests : IDisposable
{
    private readonly HeadlessHost _host;

    public JoystickTemplateTests()
    {
        _host = new HeadlessHost();
        _host.World.Types.Register(typeof(VirtualJoystick).Assembly);
        _host.World.Screen.SetSize(1080, 2340);
        _host.World.Screen.SetDpi(420f);
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Runs a frame after both templates are made, so the tests find the joystick already active
    /// and laid out.
    /// </summary>
    private void Make()
    {
        var world = _host.World;
        world.Instantiate(world.Resources.Load<ObjectTemplate>("TouchInput")!);
        world.Instantiate(world.Resources.Load<ObjectTemplate>("VirtualJoystick")!);
        _host.Step();
    }

    /// <summary>
    /// Replaces the whole touch list with finger 0 and runs one frame. The delta is not worked out
    /// from the last position, so a moving touch must pass its own.
    /// </summary>
    private void Touch(TouchPhase phase, Vector2 at, Vector2 delta = default)
    {
        _host.World.Input.SetTouches([new Touch(0, phase, at, delta)]);
        _host.Step();
    }

    [Fact]
    public void The_settings_asset_reads_every_field()
    {
        var settings = _host.World.Resources.Load<TouchManagerSettings>("TouchManagerSettings");
        Assert.NotNull(settings);
        Assert.Equal(new Rect(0, 0, 1, 1), settings.touchRectArea);
        Assert.Equal((1, 0.1f, 500f), (settings.MaxSimultaneousTouch, settings.TapTreshold, settings.swipeMinLength));
        // The values alone would not show an error logged while the asset was read.
        Assert.DoesNotContain(_host.Journal, e => e.Kind == Engine.Logging.LogKind.Error);
    }

    [Fact]
    public void The_templates_make_a_live_joystick_resting_low_in_the_middle_and_sized_in_centimetres()
    {
        Make();
        Assert.DoesNotContain(_host.Journal, e => e.Kind is Engine.Logging.LogKind.Error or Engine.Logging.LogKind.Exception);
        var handler = TouchInputHandler.INSTANCE;
        Assert.NotNull(handler);
        Assert.True(handler.IsInputActive);
        Assert.Same(_host.World.Resources.Load<TouchManagerSettings>("TouchManagerSettings"), handler.Settings);

        var joystick = VirtualJoystick.Instance!;
        Assert.True(joystick.IsActivated);
        var rest = new Vector2(540f, 0.18f * 2340f);
        Assert.True(Vector2.Distance(rest, joystick.StartPosition) < 0.01f, $"rests at {joystick.StartPosition}");
        // 420 dots per inch over 2.54 cm is about 165.35 px per centimetre.
        Assert.Equal(420f / 2.54f, joystick.PxPerCm, 2);

        var skin = joystick.GetComponentInChildren<Default>()!;
        var group = joystick.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        var baseRect = skin.centerRectTransfrom!;
        // The base spans the travel both ways plus the stick, so the knob stays inside it; sizes are whole
        // canvas units, so the pixels are right to within a unit or two.
        Assert.Equal(LimitTypes.EdgeOut, skin.limitType);
        // Pixels per canvas unit, needed because the rect sizes are in canvas units and the travel
        // is in pixels.
        var unit = baseRect.Transform.LossyScale.X;
        var travel = 2f * joystick.MovementRadius * joystick.PxPerCm;
        var stickPixels = skin.stickFactorRadius * travel;
        Assert.InRange(baseRect.Size.X * unit, travel + stickPixels - (2f * unit), travel + stickPixels + (2f * unit));
        var stick = skin.stickRectTransfrom!;
        Assert.InRange(stick.Size.X * unit, stickPixels - unit, stickPixels + unit);

        // The joystick takes no touches of its own: the interface is not "under" a finger on it.
        Assert.False(_host.World.Ui.IsPointerOverUi(rest));

        // Far from the rest position on purpose: the joystick must start under the finger, and the
        // last check finds the base here.
        var at = new Vector2(300f, 500f);
        Touch(TouchPhase.Began, at);
        Touch(TouchPhase.Moved, at + new Vector2(joystick.PxPerCm * 0.5f, 0f), new Vector2(joystick.PxPerCm * 0.5f, 0f));
        Assert.Equal(0.5f, joystick.Input.X, 2);
        // Gives the fade time to finish before the group is expected to be fully visible.
        _host.Step(10);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(new Vector3(at, 0f), baseRect.Position);
    }
}
