using System.Numerics;
using DorimundTools.TouchInput;
using DorimundTools.VirtualJoysticks;
using DorimundTools.VirtualJoysticks.Skins;
using Engine.Core;
using Engine.UI;
using Framework.Tests.input.TouchInput;

namespace Framework.Tests.input.VirtualJoysticks;

/// <summary>
/// A touch fixture with a joystick on an overlay canvas (1080 × 1920; scale 1 unless asked): the rest
/// position at (540, 384), a base and a stick, and a Default or Stretchy skin. Configure runs before the
/// joystick wakes; the fixture then runs one frame, so it is active and has read its rest position.
/// </summary>
internal sealed class JoystickFixture : IDisposable
{
    public static readonly Vector2 REST = new(540f, 384f);

    private readonly Dictionary<int, Vector2> _fingers = [];

    public JoystickFixture(float dpi = 160f, JoystickTypes type = JoystickTypes.Default, Action<VirtualJoystick>? configure = null,
        bool stretchy = false, float canvasScale = 1f, Action<Skin>? configureSkin = null, Action<TouchManagerSettings>? touchSettings = null)
    {
        Touch = new TouchFixture(touchSettings, dpi);
        var canvasObject = new SceneObject("Joystick", Touch.World);
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>();
        if (canvasScale != 1f)
        {
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = canvasScale;
        }
        Joystick = canvasObject.AddComponent<VirtualJoystick>();
        Joystick.SetJoystickType(type);
        configure?.Invoke(Joystick);

        var root = Child(canvasObject, "Root");
        Root = root.AddComponent<RectTransform>();
        Root.AnchorMin = Root.AnchorMax = new Vector2(0.5f, 0.2f);
        Group = root.AddComponent<CanvasGroup>();
        Group.BlocksRaycasts = false;
        Base = Child(root, "Base").AddComponent<RectTransform>();
        Stick = Child(root, "Stick").AddComponent<RectTransform>();

        if (stretchy)
        {
            var skin = canvasObject.AddComponent<Stretchy>();
            (skin.mainCanvasGroup, skin.rootRectTransfrom, skin.centerRectTransfrom, skin.stickRectTransfrom) = (Group, Root, Base, Stick);
            Skin = skin;
        }
        else
        {
            var skin = canvasObject.AddComponent<Default>();
            (skin.mainCanvasGroup, skin.rootRectTransfrom, skin.centerRectTransfrom, skin.stickRectTransfrom) = (Group, Root, Base, Stick);
            Skin = skin;
        }
        configureSkin?.Invoke(Skin);
        Joystick.OnInput += i => Inputs.Add(i);
        canvasObject.SetActive(true);
        Touch.Host.Step();
    }

    public TouchFixture Touch { get; }

    public VirtualJoystick Joystick { get; }

    public Skin Skin { get; }

    public RectTransform Root { get; }

    public CanvasGroup Group { get; }

    public RectTransform Base { get; }

    public RectTransform Stick { get; }

    public List<JoystickInput> Inputs { get; } = [];

    public float Cm => Joystick.PxPerCm;

    /// <summary>Plays touches written relative to the rest position, in centimetres: "b0(0,0) | m0(3,0) | e0".</summary>
    public void Play(string centimetreScript)
    {
        foreach (var frame in TouchScript.Parse(centimetreScript, _fingers))
        {
            for (var i = 0; i < frame.Length; i++)
            {
                var t = frame[i];
                frame[i] = t with { Position = REST + (t.Position * Cm), DeltaPosition = t.DeltaPosition * Cm };
            }
            Touch.Frame(frame);
        }
    }

    /// <summary>Positions of the joystick in centimetres from the rest position.</summary>
    public Vector2 InCm(Vector2 screenPixels) => (screenPixels - REST) / Cm;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.World);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    public void Dispose() => Touch.Dispose();
}
