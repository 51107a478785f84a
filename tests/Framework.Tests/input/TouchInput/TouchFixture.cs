using System.Numerics;
using DorimundTools.TouchInput;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Loop;

namespace Framework.Tests.input.TouchInput;

/// <summary>
/// A headless world with a touch input handler, input on, on a 1080 × 1920 screen, and a record of every
/// touch manager event as short words ("Down:0", "Tap:0", "Swipe RIGHT", "Move Left").
/// </summary>
internal sealed class TouchFixture : IDisposable
{
    public const int WIDTH = 1080;
    public const int HEIGHT = 1920;

    public TouchFixture(Action<TouchManagerSettings>? configure = null, float dpi = 160f, bool autoEnabled = true)
    {
        Host = new HeadlessHost();
        World.Types.Register(typeof(TouchInputHandler).Assembly);
        World.Screen.SetSize(WIDTH, HEIGHT);
        World.Screen.SetDpi(dpi);
        Host.Step();

        Settings = Asset.Create<TouchManagerSettings>();
        configure?.Invoke(Settings);
        var handlerObject = new SceneObject("TouchInput");
        handlerObject.SetActive(false);
        Handler = handlerObject.AddComponent<TouchInputHandler>();
        Handler.Settings = Settings;
        Handler.autoEnabledOnStart = autoEnabled;
        handlerObject.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public TouchManagerSettings Settings { get; }

    public TouchInputHandler Handler { get; }

    public TouchManager Manager => TouchInputHandler.TOUCH_MANAGER;

    public List<string> Events { get; } = [];

    public List<SwipeInfo> Swipes { get; } = [];

    /// <summary>Subscribes the record to every event; the one-shot Next events once each.</summary>
    public TouchFixture Record(bool held = true)
    {
        var m = Manager;
        m.OnTouchDown += f => Events.Add("Down:" + f.id);
        m.OnNextDown += f => Events.Add("NextDown:" + f.id);
        if (held)
        {
            m.OnTouchHeld += f => Events.Add("Held:" + f.id);
        }
        m.OnTouchUp += f => Events.Add("Up:" + f.id);
        m.OnTouchUpNoDrag += f => Events.Add("UpNoDrag:" + f.id);
        m.OnTouchUpAfterDrag += f => Events.Add("UpAfterDrag:" + f.id);
        m.OnTap += f => Events.Add("Tap:" + f.id);
        m.OnNextTap += f => Events.Add("NextTap:" + f.id);
        m.onSwipe += s =>
        {
            Events.Add("Swipe " + s.direction);
            Swipes.Add(s);
        };
        m.onNextSwipe += s => Events.Add("NextSwipe " + s.direction);
        m.OnMove += t => Events.Add("Move " + t);
        m.OnPinchHeld += d => Events.Add("Pinch");
        m.OnTurnHeld += d => Events.Add("Turn");
        return this;
    }

    private readonly Dictionary<int, Vector2> _fingers = [];

    /// <summary>Plays a <see cref="TouchScript"/>, one frame per group of touches; fingers stay where the last script left them.</summary>
    public void Play(string script)
    {
        foreach (var frame in TouchScript.Parse(script, _fingers))
        {
            Frame(frame);
        }
    }

    public void Frame(params Touch[] touches)
    {
        World.Input.SetTouches(touches);
        Host.Step();
    }

    /// <summary>The record with runs of one word folded: "Held:0 x3".</summary>
    public string Folded()
    {
        var words = new List<string>();
        for (var i = 0; i < Events.Count;)
        {
            var j = i;
            while (j < Events.Count && Events[j] == Events[i])
            {
                j++;
            }
            words.Add(j - i == 1 ? Events[i] : $"{Events[i]} x{j - i}");
            i = j;
        }
        return string.Join(" ", words);
    }

    public static Touch Began(int id, float x, float y) => new(id, TouchPhase.Began, new Vector2(x, y), Vector2.Zero);

    public void Dispose()
    {
        Host.Dispose();
    }
}
