using System.Collections;
using System.Numerics;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Headless;
using Engine.Routines;
using Engine.UI;

namespace Framework.Tests.menus.transitions;

/// <summary>Stands in for the menu manager: one transition routine per menu, run on its own object.</summary>
internal sealed class FakeMenuManager : Component, IMenuManager
{
    private readonly Dictionary<IMenu, Routine?> _running = [];

    /// <summary>What happened, in order, for tests that check when every menu was hidden.</summary>
    public List<string> Events { get; } = [];

    public void PlayTransition(IMenu menu, IEnumerator routine)
    {
        StopTransition(menu);
        _running[menu] = StartRoutine(routine);
    }

    public void StopTransition(IMenu menu)
    {
        if (_running.Remove(menu, out var routine))
        {
            routine?.Stop();
        }
    }

    public void HideAllMenusImmediately() => Events.Add("hide all");
}

/// <summary>A menu whose body is a child with a rectangle and a canvas group.</summary>
internal sealed class FakeMenu : Component, IMenu
{
    public FakeBody? FakeBody { get; set; }

    public IMenuBody? Body => FakeBody;
}

internal sealed class FakeBody : Component, IMenuBody
{
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public CanvasGroup? CanvasGroup => GetComponent<CanvasGroup>();
}

/// <summary>A world with a menu manager and a menu whose body is 400 wide and 800 high, stepped 0.05 s a frame.</summary>
internal sealed class TransitionRig : IDisposable
{
    public const float FRAME = 0.05f;

    public TransitionRig()
    {
        Host = new HeadlessHost(FRAME);
        Manager = new SceneObject("MenuManager", Host.World).AddComponent<FakeMenuManager>();
        Host.World.Services.Set<IMenuManager>(Manager);
        var root = new SceneObject("Menu", Host.World);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(1080, 1920);
        Menu = root.AddComponent<FakeMenu>();
        var body = new SceneObject("Body", Host.World);
        body.Transform.SetParent(root.Transform, keepWorldPose: false);
        Rect = body.AddComponent<RectTransform>();
        Rect.SizeDelta = new Vector2(400, 800);
        Group = body.AddComponent<CanvasGroup>();
        Menu.FakeBody = body.AddComponent<FakeBody>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FakeMenuManager Manager { get; }

    public FakeMenu Menu { get; }

    public RectTransform Rect { get; }

    public CanvasGroup Group { get; }

    public Transform BodyTransform => Rect.Transform;

    /// <summary>Times each callback ran.</summary>
    public int Ends { get; private set; }

    public Action End => () => Ends++;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
