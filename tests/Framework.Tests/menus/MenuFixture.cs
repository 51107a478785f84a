using System.Collections;
using DorimundTools.Menus;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Core;
using Engine.Events;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Framework.Tests.menus;

/// <summary>A manager holding templates of the test menus, in a headless world.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action<MenuManager>? author = null)
    {
        Host = new HeadlessHost();
        var root = new SceneObject("MenuManager", Host.World);
        root.SetActive(false);
        Manager = root.AddComponent<MenuManager>();
        Manager.MenusTemplates.Add(TemplateOf<MenuA>());
        Manager.MenusTemplates.Add(TemplateOf<MenuB>());
        Manager.MenusTemplates.Add(TemplateOf<MenuC>());
        author?.Invoke(Manager);
        root.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public MenuManager Manager { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A menu template: the menu on the root of a full-screen canvas, with a touchable panel as its body.</summary>
    public static ObjectTemplate TemplateOf<T>(MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Persistent, Transition? transition = null)
        where T : Menu, new()
    {
        var menu = new T();
        menu.basics.InstanceMode = mode;
        menu.basics.TransitionIn = transition;
        menu.basics.TransitionOut = transition;
        var template = new ObjectTemplate
        {
            objectName = typeof(T).Name,
            components = [new Canvas(), new CanvasGroup(), menu],
            children = [new ObjectTemplate { objectName = "Panel", components = [new Image { Color = Color.White }] }],
        };
        template.Name = typeof(T).Name;
        return template;
    }

    public T Get<T>() where T : Menu => Manager.GetMenu<T>()!;
}

/// <summary>A menu that writes down its hooks and its authored events, in order.</summary>
public class RecordingMenu : Menu
{
    [Runtime] public List<string> Calls = [];

    /// <summary>Listens to the four event lists, as authored calls would.</summary>
    public void ListenToEvents()
    {
        events.OnShowStart = Listening("events.ShowStart");
        events.OnShowEnd = Listening("events.ShowEnd");
        events.OnHideStart = Listening("events.HideStart");
        events.OnHideEnd = Listening("events.HideEnd");
    }

    private AuthoredEvent Listening(string name)
    {
        var e = new AuthoredEvent();
        e.AddListener(() => Calls.Add(name));
        return e;
    }

    protected override void OnShowStart() => Calls.Add("ShowStart");

    protected override void OnShowEnd() => Calls.Add("ShowEnd");

    protected override void OnHideStart() => Calls.Add("HideStart");

    protected override void OnHideEnd() => Calls.Add("HideEnd");
}

public class MenuA : RecordingMenu;

public sealed class MenuASpecial : MenuA;

public sealed class MenuB : RecordingMenu;

public sealed class MenuC : RecordingMenu;

/// <summary>Not among the fixture's templates.</summary>
public sealed class MenuMissing : Menu;

/// <summary>A transition that runs for a number of frames on the manager, the way every kind plays.</summary>
public sealed class FramesTransition : Transition
{
    public int Frames = 3;

    [Runtime] public int SetToFromCount;

    public override void Play(IMenu menu, Action? callback = null) => MenuManager.Instance!.PlayTransition((Menu)menu, Run(callback));

    public override void SetToFrom(IMenu menu)
    {
        MenuManager.Instance!.StopTransition((Menu)menu);
        SetToFromCount++;
    }

    public override void SetToTo(IMenu menu) => MenuManager.Instance!.StopTransition((Menu)menu);

    private IEnumerator Run(Action? callback)
    {
        for (var i = 0; i < Frames; i++)
        {
            yield return null;
        }
        callback?.Invoke();
    }
}
