using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using DorimundTools.Core.Singletons;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace DorimundTools.Menus;

/// <summary>
/// Owns every live menu: makes a menu from its template the first time it is asked for and keeps it under
/// its id, destroys it by its instance mode, blocks touches while transitions run, plays queues of menus
/// and selects menus by tag. Placed in a scene, kept across loads; a newer manager replaces an older one.
/// <para>The public face of its collaborators: the templates and live menus (<see cref="MenuRegistry"/>),
/// the input block (<see cref="MenuInputBlocker"/>), the transitions under way (<see cref="MenuTransitionRecords"/>),
/// the menu queue (<see cref="MenuSequence"/>), tags (<see cref="MenuTagQuery"/>) and the screen-space camera
/// (<see cref="MenuScreenSpace"/>). Lookup and creation here; showing, hiding, blocking, sequences and tags
/// in MenuManager.Showing.cs; the screen-space camera in MenuManager.ScreenSpace.cs.</para>
/// </summary>
[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed partial class MenuManager : Singleton<MenuManager>, IMenuManager
{
    /// <summary>How long a menu lives.</summary>
    public enum EMenuInstanceMode
    {
        /// <summary>As long as the manager; never unloaded by it.</summary>
        Persistent = 0,

        /// <summary>Unloaded every time it finishes hiding.</summary>
        Transient = 1,

        /// <summary>Until unloaded explicitly.</summary>
        Managed = 2,
    }

    /// <summary>What instantiation appends to a copy's name.</summary>
    public const string CLONE = "(Clone)";

    public const string UI_COLLECT_NAME = "UiCollect";

    /// <summary>The name of the object that swallows touches while input is blocked.</summary>
    public const string BLOCKER_NAME = "Blocker";

    /// <summary>Above every other canvas.</summary>
    public const int BLOCKER_SORTING_ORDER = 999999;

    public const string PREFAB_TO_INSTANTIATE_MISSING = "Unable to find prefab to instantiate {0}!";
    public const string PREFAB_FOR_MENU_MISSING = "Unable to find prefab for menu {0}!";
    public const string ALREADY_INSTANTIATED = "Did not create {0} as it was already instantiated!";
    public const string MENU_WITH_TYPE_MISSING = "Unable to find menu with type {0}!";
    public const string PERSISTENT_NOT_UNLOADED = "Unable to unload {0} as it is in persistent mode!";
    public const string MENU_NAMED_MISSING = "Unable to find menu named {0}!";
    public const string TAG_MISSING = "Unable to find {0} tag!";
    public const string TAGS_MISSING = "Unable to find {0} tags!";
    public const string TEMPLATE_ALREADY_REGISTERED = "New menu prefab {0} is already registered!";
    public const string TEMPLATE_REGISTERED = "New menu prefab {0} registered successfully!";
    public const string USES_MENUS = "MenuManager uses menus :";
    public const string REGISTERED_PREFABS = "Registered Menu prefabs :";
    public const string NONE = " None";

    /// <summary>Logged by <see cref="TryGetMenu{T}"/>, with the purpose and the menu's id, when there is no such menu to use.</summary>
    public const string MENU_UNAVAILABLE = "{0}: no {1} menu (no menu manager, or no live menu and no template of it); skipped.";

    /// <summary>The tags used when neither a tag file nor the manager authors any.</summary>
    public static readonly string[] DefaultMenusTags = ["Default"];

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _persistent = true;
    [Saved] private List<ObjectTemplate?> _menusTemplates = [];
    [Saved] private string[] _menusTags = [];
    [Saved] private Transition? _defaultTransitionIn;
    [Saved] private Transition? _defaultTransitionOut;
#pragma warning restore IDE0044, CS0649

    private readonly MenuRegistry _registry;
    private readonly MenuInputBlocker _blocker = new();
    private readonly MenuTransitionRecords _transitions;
    private readonly MenuSequence _sequence = new();
    private readonly MenuScreenSpace _screenSpace;

    public MenuManager()
    {
        _registry = new MenuRegistry(this);
        _transitions = new MenuTransitionRecords(this);
        _screenSpace = new MenuScreenSpace(this);
    }

    /// <summary>Whether a manager is alive in the current world.</summary>
    public static bool Exists => Instance is not null;

    /// <summary>Live menus by id.</summary>
    public IReadOnlyDictionary<string, Menu> Menus => _registry.ById;

    /// <summary>Live menus in registration order.</summary>
    public IReadOnlyList<Menu> MenusAsList => _registry.InOrder;

    /// <summary>The authored templates; a test or a tool may fill them before the manager wakes.</summary>
    public List<ObjectTemplate?> MenusTemplates => _menusTemplates;

    /// <summary>The authored tag names; a test or a tool may set them before use.</summary>
    public string[] AuthoredMenusTags { get => _menusTags; set => _menusTags = value; }

    public Transition? DefaultTransitionIn { get => _defaultTransitionIn; set => _defaultTransitionIn = value; }

    public Transition? DefaultTransitionOut { get => _defaultTransitionOut; set => _defaultTransitionOut = value; }

    /// <summary>When false, the manager moves into the active scene when created and is unloaded with it.</summary>
    public bool Persistent { get => _persistent; set => _persistent = value; }

    /// <summary>The id of a menu class: its full name after the last ".".</summary>
    public static string GetMenuID<T>() where T : Menu => GetMenuID(typeof(T));

    /// <summary>The id of a menu class: its full name after the last ".".</summary>
    public static string GetMenuID(Type type)
    {
        var name = type.FullName ?? type.Name;
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[(dot + 1)..];
    }

    /// <summary>Paths are used as given on every platform: the data folder's path already has the platform's separators.</summary>
    public static string CheckPathForPlatform(string path) => path;

    /// <summary>
    /// The menu of type T for <paramref name="purpose"/>, or false with an error naming both when there is
    /// no manager, no live menu and no template: for callers that would otherwise use none.
    /// </summary>
    public static bool TryGetMenu<T>(string purpose, [NotNullWhen(true)] out T? menu) where T : Menu
    {
        menu = Instance?.GetMenu<T>();
        if (menu is null)
        {
            Engine.Logging.Log.Error(string.Format(CultureInfo.InvariantCulture, MENU_UNAVAILABLE, purpose, GetMenuID<T>()));
            return false;
        }
        return true;
    }

    protected override void OnDestroy()
    {
        if (World.Services.Get<IMenuManager>() == this)
        {
            World.Services.Set<IMenuManager>(null);
        }
        base.OnDestroy();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Transitions and the screen cover reach the manager through the world's services.
        if (Instance == this)
        {
            World.Services.Set<IMenuManager>(this);
        }
        _registry.IndexAuthoredTemplates();
        foreach (var menu in SceneObject.GetComponentsInChildren<Menu>(includeInactive: true))
        {
            // Only persistent menus live in the manager's scene; the others exist as templates, made on demand.
            if (menu.basics.InstanceMode != EMenuInstanceMode.Persistent)
            {
                World.Destroy(menu.SceneObject);
            }
            else
            {
                _registry.Register(menu);
            }
        }
        _blocker.Create(World, Transform);
        if (!_persistent && SceneObject.Scene != World.ActiveScene)
        {
            World.Scenes.MoveToScene(SceneObject, World.ActiveScene);
        }
        LogMenuTemplates(false);
    }

    /// <summary>The first live menu that is a T (a subclass counts); else <see cref="CreateManagedMenu{T}"/>.</summary>
    public T? GetMenu<T>() where T : Menu
    {
        foreach (var menu in _registry.InOrder)
        {
            if (menu is T found && found.Exists())
            {
                return found;
            }
        }
        return CreateManagedMenu<T>();
    }

    /// <summary>Whether <see cref="GetMenu{T}"/> would give a menu: one is live or a template of it is known. Makes nothing.</summary>
    public bool HasMenu<T>() where T : Menu
    {
        foreach (var menu in _registry.InOrder)
        {
            if (menu is T && menu.Exists())
            {
                return true;
            }
        }
        return _registry.TemplateById(GetMenuID<T>()) is not null;
    }

    /// <summary>The live menu with T's id, else a new one from its template; none, logged, without a template.</summary>
    public T? CreateManagedMenu<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (_registry.TryGet(id, out var live))
        {
            if (live.basics.InstanceMode != EMenuInstanceMode.Persistent)
            {
                World.Log.Info(Format(ALREADY_INSTANTIATED, id), this);
            }
            return live as T;
        }
        var template = _registry.TemplateById(id);
        if (template is null)
        {
            World.Log.Error(Format(PREFAB_FOR_MENU_MISSING, id), this);
            return null;
        }
        return _registry.Instantiate(template, id) as T;
    }

    /// <summary>A new menu of T from its template, whether or not one is live; a live one of the same id is replaced and destroyed.</summary>
    public T? LoadMenu<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        var template = _registry.TemplateById(id);
        if (template is null)
        {
            World.Log.Error(Format(PREFAB_TO_INSTANTIATE_MISSING, id), this);
            return null;
        }
        return _registry.Instantiate(template, id) as T;
    }

    /// <summary>The live menu with that id, else a new one from its template; none, logged, without a template.</summary>
    public Menu? GetMenu(string name)
    {
        if (_registry.TryGet(name, out var live))
        {
            return live;
        }
        var template = _registry.TemplateById(name);
        if (template is null)
        {
            World.Log.Error(Format(PREFAB_TO_INSTANTIATE_MISSING, name), this);
            return null;
        }
        return _registry.Instantiate(template, name);
    }

    /// <summary>The same as <see cref="GetMenu(string)"/>.</summary>
    public Menu? LoadMenu(string name) => GetMenu(name);

    /// <summary>Forgets a registered menu and destroys its object; a menu whose id is not registered is left alone.</summary>
    public void UnloadMenu(Menu? menu)
    {
        if (menu is null || !_registry.Unregister(menu))
        {
            return;
        }
        World.Destroy(menu.SceneObject);
    }

    public void UnloadMenu<T>() where T : Menu
    {
        if (_registry.TryGet(GetMenuID<T>(), out var menu))
        {
            UnloadMenu(menu);
        }
    }

    /// <summary>Hides the menu with T's id and unloads it unless it is persistent.</summary>
    public void HideThenUnload<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (!_registry.TryGet(id, out var menu))
        {
            World.Log.Info(Format(MENU_WITH_TYPE_MISSING, id), this);
            return;
        }
        switch (menu.basics.InstanceMode)
        {
            case EMenuInstanceMode.Transient:
                // The end of the hide unloads it.
                menu.Hide();
                break;
            case EMenuInstanceMode.Managed:
                menu.Hide(() => UnloadMenu(menu), null, true);
                break;
            default:
                menu.Hide();
                World.Log.Info(Format(PERSISTENT_NOT_UNLOADED, id), this);
                break;
        }
    }

    public void UnloadAllManagedMenus()
    {
        var managed = new List<Menu>();
        foreach (var menu in _registry.InOrder)
        {
            if (menu.basics.InstanceMode == EMenuInstanceMode.Managed)
            {
                managed.Add(menu);
            }
        }
        foreach (var menu in managed)
        {
            UnloadMenu(menu);
        }
    }

    /// <summary>Adds a template to look menus up in, after the authored ones.</summary>
    public void RegisterNewMenuTemplate(ObjectTemplate template)
    {
        if (!_registry.AddTemplate(template))
        {
            World.Log.Info(Format(TEMPLATE_ALREADY_REGISTERED, template.Name), this);
            return;
        }
        World.Log.Info(Format(TEMPLATE_REGISTERED, template.Name), this);
    }

    /// <summary>Logs the authored templates' names, and the registered ones' when asked.</summary>
    public void LogMenuTemplates(bool addRegistered = false)
    {
        World.Log.Info(MenuRegistry.NameList(USES_MENUS, _menusTemplates), this);
        if (addRegistered)
        {
            var registered = _registry.RegisteredTemplates;
            World.Log.Info(registered.Count == 0 ? REGISTERED_PREFABS + NONE : MenuRegistry.NameList(REGISTERED_PREFABS, registered), this);
        }
    }

    private static string Format(string format, object? argument) => string.Format(CultureInfo.InvariantCulture, format, argument);
}
