using System.Collections;
using Engine.Core;

namespace DorimundTools.Menus;

public sealed partial class MenuManager
{
#pragma warning disable IDE1006 // The framework's own name.
    private bool _invisibleMode;
#pragma warning restore IDE1006

    /// <summary>Raised with a menu when its object becomes enabled.</summary>
    public event Action<Menu>? OnMenuEnabled;

    /// <summary>Raised with a menu when its object becomes disabled.</summary>
    public event Action<Menu>? OnMenuDisabled;

    /// <summary>Whether touches are swallowed: a block is pending.</summary>
    public bool IsBlocked => _blocker.Count > 0;

    /// <summary>How many blocks are pending.</summary>
    public int BlockCount => _blocker.Count;

    /// <summary>The object that swallows every touch while input is blocked.</summary>
    public SceneObject? Blocker => _blocker.Blocker;

    /// <summary>Live menus shown, showing or hiding, in registration order.</summary>
    public List<Menu> DisplayedMenus => _registry.Where(static m => m.IsDisplayed);

    /// <summary>Live menus shown or showing, in registration order.</summary>
    public List<Menu> ShownOrAlmostMenus => _registry.Where(static m => m.IsShownOrAlmost);

    /// <summary>Live menus hidden or hiding, in registration order.</summary>
    public List<Menu> HiddenOrAlmostMenus => _registry.Where(static m => m.IsHiddenOrAlmost);

    /// <summary>The tag names in use: the tag file's, else the authored ones, else <see cref="DefaultMenusTags"/>.</summary>
    public string[] MenusTags => MenuTags.Instance?.Tags ?? (_menusTags.Length > 0 ? _menusTags : DefaultMenusTags);

    /// <summary>Shows or hides, at once, every menu of the invisible list.</summary>
    public bool InvisibleMode
    {
        get => _invisibleMode;
        set
        {
            if (value == _invisibleMode)
            {
                return;
            }
            _invisibleMode = value;
            foreach (var menu in _registry.InOrder)
            {
                if (menu.InInvisibleList)
                {
                    menu.InvisibleMode = value;
                }
            }
        }
    }

    /// <summary>Live menus carrying the tag (or every tag); empty, logged, for a tag not authored.</summary>
    public List<Menu> MenusWithTag(string tag)
    {
        if (MenuTagQuery.WithTag(_registry, _menusTags, tag) is not { } found)
        {
            World.Log.Error(Format(TAG_MISSING, tag), this);
            return [];
        }
        return found;
    }

    /// <summary>Live menus carrying any of the tags (or every tag), each once; empty, logged, when no tag is authored.</summary>
    public List<Menu> MenusWithTag(IList<string> tags)
    {
        if (MenuTagQuery.WithAnyTag(_registry, _menusTags, tags) is not { } found)
        {
            World.Log.Error(Format(TAGS_MISSING, tags), this);
            return [];
        }
        return found;
    }

    /// <summary>Hides every shown or showing menu at once.</summary>
    public void HideAllMenusImmediately()
    {
        foreach (var menu in ShownOrAlmostMenus)
        {
            menu.HideImmediately();
        }
    }

    /// <summary>Hides every shown or showing menu; <paramref name="callback"/> runs once, after the last hide ends (at once when none is shown).</summary>
    public void HideAllMenus(Action? callback = null)
    {
        var shown = ShownOrAlmostMenus;
        var remaining = shown.Count;
        if (remaining == 0)
        {
            callback?.Invoke();
            return;
        }
        foreach (var menu in shown)
        {
            menu.Hide(Done, null, true);
        }

        void Done()
        {
            remaining--;
            if (remaining <= 0)
            {
                var once = callback;
                callback = null;
                once?.Invoke();
            }
        }
    }

    /// <summary>Swallows every touch until as many releases have come.</summary>
    public void Block() => _blocker.Block();

    /// <summary>Releases one block, or all of them when <paramref name="force"/>; never leaves the count below 0.</summary>
    public void Unblock(bool force = false) => _blocker.Unblock(force);

    /// <summary>Runs a transition's routine on the manager for the menu, after stopping the one it ran before.</summary>
    public void PlayTransition(Menu menu, IEnumerator routine) => _transitions.Play(menu, routine);

    /// <summary>
    /// Stops the menu's transition routine and forgets it. A transition cut short never runs its end, which
    /// would have released the block its play took, so the stop releases it instead; a play that took none
    /// releases nothing.
    /// </summary>
    public void StopTransition(Menu menu) => _transitions.Stop(menu);

    // Called by a menu whose play took a block, once the play has started: the running record holds it. A play
    // that already ended inside its start released it and left no record.
    internal void TransitionHoldsBlock(Menu menu) => _transitions.HoldsBlock(menu);

    void IMenuManager.PlayTransition(IMenu menu, IEnumerator routine)
    {
        if (menu is Menu managed)
        {
            PlayTransition(managed, routine);
        }
    }

    void IMenuManager.StopTransition(IMenu menu)
    {
        if (menu is Menu managed)
        {
            StopTransition(managed);
        }
    }

    // Called by a menu when its transition calls back: that end releases its own block, so the record goes
    // without a release. Kept until the next stop, a finished record would release a block it does not hold,
    // and a hide right after a show would run unblocked.
    internal void TransitionEnded(Menu menu) => _transitions.Ended(menu);

    /// <summary>Empties the menu queue.</summary>
    public void ClearMenusSequence() => _sequence.Clear();

    public void AddInSequence(Menu menu) => _sequence.Add(menu);

    /// <summary>Queues the live menu with T's id; logged and not queued when there is none.</summary>
    public void AddInSequence<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (!_registry.TryGet(id, out var menu))
        {
            World.Log.Info(Format(MENU_NAMED_MISSING, id), this);
            return;
        }
        AddInSequence(menu);
    }

    /// <summary>Shows the queued menus one after another: each when the one before it starts to hide.</summary>
    public void PlayMenusSequence() => _sequence.ShowNext();

    /// <summary>Called by a menu when its object becomes enabled.</summary>
    public void MenuWasEnabled(Menu menu)
    {
        if (UseScreenSpaceCamera && menu.RenderMode == Engine.UI.RenderMode.ScreenSpaceCamera)
        {
            _screenSpace.MenuEnabled();
        }
        OnMenuEnabled?.Invoke(menu);
    }

    /// <summary>Called by a menu when its object becomes disabled.</summary>
    public void MenuWasDisabled(Menu menu)
    {
        if (UseScreenSpaceCamera && menu.RenderMode == Engine.UI.RenderMode.ScreenSpaceCamera)
        {
            _screenSpace.MenuDisabled();
        }
        OnMenuDisabled?.Invoke(menu);
    }
}
