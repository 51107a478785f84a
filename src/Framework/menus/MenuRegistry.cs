using System.Numerics;
using System.Text;
using Engine.Assets;
using Engine.UI;

namespace DorimundTools.Menus;

/// <summary>
/// The menu manager's templates and live menus: finds a template by its menu's id (the authored ones, then
/// the registered ones), makes a menu from one under the manager, and keeps the live menus by id and in
/// registration order, never two under one id.
/// </summary>
internal sealed class MenuRegistry(MenuManager owner)
{
    private readonly List<ObjectTemplate> _registeredMenusTemplates = [];
    private readonly Dictionary<string, ObjectTemplate> _menusTemplatesDictionary = [];
#pragma warning disable IDE1006 // The framework's own names for the manager's state.
    private readonly Dictionary<string, Menu> menusInDictionnary = [];
    private readonly List<Menu> menusInList = [];
#pragma warning restore IDE1006

    public IReadOnlyDictionary<string, Menu> ById => menusInDictionnary;

    // A list, not an interface, so a walk over it allocates no enumerator.
    public List<Menu> InOrder => menusInList;

    public IReadOnlyList<ObjectTemplate> RegisteredTemplates => _registeredMenusTemplates;

    /// <summary>Remembers each authored template under its menu's id; the first of an id wins.</summary>
    public void IndexAuthoredTemplates()
    {
        foreach (var template in owner.MenusTemplates)
        {
            if (MenuOf(template) is { } prototype)
            {
                _menusTemplatesDictionary.TryAdd(prototype.ID, template!);
            }
        }
    }

    public bool TryGet(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Menu? menu) => menusInDictionnary.TryGetValue(id, out menu);

    /// <summary>Adds a template after the authored ones; false when it is already known.</summary>
    public bool AddTemplate(ObjectTemplate template)
    {
        if (_registeredMenusTemplates.Contains(template) || owner.MenusTemplates.Contains(template))
        {
            return false;
        }
        _registeredMenusTemplates.Add(template);
        return true;
    }

    public ObjectTemplate? TemplateById(string id)
    {
        if (_menusTemplatesDictionary.TryGetValue(id, out var known))
        {
            return known;
        }
        foreach (var template in owner.MenusTemplates)
        {
            if (MenuOf(template)?.ID == id)
            {
                return template;
            }
        }
        foreach (var template in _registeredMenusTemplates)
        {
            if (MenuOf(template)?.ID == id)
            {
                return template;
            }
        }
        return null;
    }

    /// <summary>A copy of the template under the manager, named by the id and registered; none when the copy holds no menu.</summary>
    public Menu? Instantiate(ObjectTemplate template, string id)
    {
        var copy = owner.World.Instantiate(template, owner.Transform);
        var menu = copy.GetComponent<Menu>();
        if (menu is null)
        {
            return null;
        }
        copy.Name = id;
        Register(menu);
        return menu;
    }

    public void Register(Menu menu)
    {
        var id = menu.ID;
        // Two live menus never share an id: a second copy takes the first one's place in both lists, and the
        // first goes, as nothing could hide it any more; a transition it was running gives back its block.
        if (menusInDictionnary.TryGetValue(id, out var previous) && previous != menu)
        {
            menusInList.Remove(previous);
            owner.StopTransition(previous);
            owner.World.Destroy(previous.SceneObject);
        }
        menusInDictionnary[id] = menu;
        menusInList.Add(menu);
        if (menu.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        // The reset above moved a screen canvas off the screen it was fitted to when it was made.
        menu.Canvas?.Refresh(force: true);
        menu.Initialize();
    }

    /// <summary>Forgets a registered menu; false, forgetting nothing, when its id is not registered.</summary>
    public bool Unregister(Menu menu)
    {
        if (!menusInDictionnary.Remove(menu.ID))
        {
            return false;
        }
        menusInList.Remove(menu);
        return true;
    }

    /// <summary>The live menus that match, in registration order.</summary>
    public List<Menu> Where(Func<Menu, bool> predicate)
    {
        var found = new List<Menu>();
        foreach (var menu in menusInList)
        {
            if (predicate(menu))
            {
                found.Add(menu);
            }
        }
        return found;
    }

    /// <summary>The head, then each template's name, comma separated.</summary>
    public static string NameList(string head, IEnumerable<ObjectTemplate?> templates)
    {
        var text = new StringBuilder(head);
        foreach (var template in templates)
        {
            if (template is not null)
            {
                text.Append(' ').Append(template.Name).Append(',');
            }
        }
        if (text[^1] == ',')
        {
            text.Length--;
        }
        return text.ToString();
    }

    private static Menu? MenuOf(ObjectTemplate? template)
    {
        if (template is null)
        {
            return null;
        }
        foreach (var component in template.components)
        {
            if (component is Menu menu)
            {
                return menu;
            }
        }
        return null;
    }
}
