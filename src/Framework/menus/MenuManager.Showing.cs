using System.Collections;
using DorimundTools.Menus.Utils;
using Engine.Core;
using Engine.Routines;

namespace DorimundTools.Menus;

public sealed partial class MenuManager
{
#pragma warning disable IDE1006 // The framework's own name.
    private bool _invisibleMode;
#pragma warning restore IDE1006

    // Keyed by the menu itself (by reference), so two menus never share a record. A record says whether its
    // play took an input block, which a stop must then give back; a play without one gives back nothing.
    private readonly Dictionary<Menu, (Routine? Routine, bool HoldsBlock)> _transitioners = new(ReferenceEqualityComparer.Instance);
    private List<Menu>? _sequence;

    /// <summary>Raised with a menu when its object becomes enabled.</summary>
    public event Action<Menu>? OnMenuEnabled;

    /// <summary>Raised with a menu when its object becomes disabled.</summary>
    public event Action<Menu>? OnMenuDisabled;

    /// <summary>Whether touches are swallowed: a block is pending.</summary>
    public bool IsBlocked => block > 0;

    /// <summary>How many blocks are pending.</summary>
    public int BlockCount => block;

    /// <summary>The object that swallows every touch while input is blocked.</summary>
    public SceneObject? Blocker => blocker;

    /// <summary>Live menus shown, showing or hiding, in registration order.</summary>
    public List<Menu> DisplayedMenus => Where(static m => m.IsDisplayed);

    /// <summary>Live menus shown or showing, in registration order.</summary>
    public List<Menu> ShownOrAlmostMenus => Where(static m => m.IsShownOrAlmost);

    /// <summary>Live menus hidden or hiding, in registration order.</summary>
    public List<Menu> HiddenOrAlmostMenus => Where(static m => m.IsHiddenOrAlmost);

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
            foreach (var menu in menusInList)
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
        var k = Array.IndexOf(_menusTags, tag);
        if (k < 0)
        {
            World.Log.Error(Format(TAG_MISSING, tag), this);
            return [];
        }
        return Where(m => m.Tags == -1 || (m.Tags > 0 && MasksUtility.MaskIndexes(m.Tags).Contains(k + 1)));
    }

    /// <summary>Live menus carrying any of the tags (or every tag), each once; empty, logged, when no tag is authored.</summary>
    public List<Menu> MenusWithTag(IList<string> tags)
    {
        var positions = new List<int>();
        for (var k = 0; k < _menusTags.Length; k++)
        {
            if (tags.Contains(_menusTags[k]))
            {
                positions.Add(k + 1);
            }
        }
        if (positions.Count == 0)
        {
            World.Log.Error(Format(TAGS_MISSING, tags), this);
            return [];
        }
        return Where(m => m.Tags == -1 || (m.Tags > 0 && MasksUtility.MaskIndexes(m.Tags).Exists(positions.Contains)));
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
    public void Block()
    {
        block++;
        blocker?.SetActive(true);
    }

    /// <summary>Releases one block, or all of them when <paramref name="force"/>; never leaves the count below 0.</summary>
    public void Unblock(bool force = false)
    {
        block--;
        if (block > 0 && !force)
        {
            return;
        }
        block = 0;
        blocker?.SetActive(false);
    }

    /// <summary>Runs a transition's routine on the manager for the menu, after stopping the one it ran before.</summary>
    public void PlayTransition(Menu menu, IEnumerator routine)
    {
        StopTransition(menu);
        // Recorded before the first step, which runs inside the start and may already end the transition.
        _transitioners[menu] = (null, false);
        var started = StartRoutine(routine);
        if (_transitioners.TryGetValue(menu, out var recorded) && recorded.Routine is null)
        {
            _transitioners[menu] = (started, recorded.HoldsBlock);
        }
    }

    /// <summary>
    /// Stops the menu's transition routine and forgets it. A transition cut short never runs its end, which
    /// would have released the block its play took, so the stop releases it instead; a play that took none
    /// releases nothing.
    /// </summary>
    public void StopTransition(Menu menu)
    {
        if (!_transitioners.Remove(menu, out var record))
        {
            return;
        }
        StopRoutine(record.Routine);
        if (record.HoldsBlock)
        {
            Unblock();
        }
    }

    // Called by a menu whose play took a block, once the play has started: the running record holds it. A play
    // that already ended inside its start released it and left no record.
    internal void TransitionHoldsBlock(Menu menu)
    {
        if (_transitioners.TryGetValue(menu, out var record))
        {
            _transitioners[menu] = (record.Routine, true);
        }
    }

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
    internal void TransitionEnded(Menu menu) => _transitioners.Remove(menu);

    /// <summary>Empties the menu queue.</summary>
    public void ClearMenusSequence() => _sequence = [];

    public void AddInSequence(Menu menu) => (_sequence ??= []).Add(menu);

    /// <summary>Queues the live menu with T's id; logged and not queued when there is none.</summary>
    public void AddInSequence<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (!menusInDictionnary.TryGetValue(id, out var menu))
        {
            World.Log.Info(Format(MENU_NAMED_MISSING, id), this);
            return;
        }
        AddInSequence(menu);
    }

    /// <summary>Shows the queued menus one after another: each when the one before it starts to hide.</summary>
    public void PlayMenusSequence() => ShowNextMenuInSequence();

    private void ShowNextMenuInSequence()
    {
        if (_sequence is null || _sequence.Count == 0)
        {
            return;
        }
        var first = _sequence[0];
        if (_sequence.Count > 1)
        {
            first.Show(ShowNextMenuInSequence);
        }
        else
        {
            first.Show();
        }
        // The show may already have run a hide that advanced the queue; remove this entry, not whatever is first now.
        _sequence.Remove(first);
    }

    /// <summary>Called by a menu when its object becomes enabled.</summary>
    public void MenuWasEnabled(Menu menu)
    {
        if (UseScreenSpaceCamera && menu.RenderMode == Engine.UI.RenderMode.ScreenSpaceCamera)
        {
            _screenSpaceMenusShowing++;
            if (_screenSpaceMenusShowing > 0)
            {
                SetScreenSpaceCameraEnabled(true);
            }
        }
        OnMenuEnabled?.Invoke(menu);
    }

    /// <summary>Called by a menu when its object becomes disabled.</summary>
    public void MenuWasDisabled(Menu menu)
    {
        if (UseScreenSpaceCamera && menu.RenderMode == Engine.UI.RenderMode.ScreenSpaceCamera)
        {
            _screenSpaceMenusShowing--;
            if (_screenSpaceMenusShowing <= 0)
            {
                SetScreenSpaceCameraEnabled(false);
            }
        }
        OnMenuDisabled?.Invoke(menu);
    }

    private List<Menu> Where(Func<Menu, bool> predicate)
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
}
