/*
 * Draws and runs the in-game debug overlay: a tab bar, three pages of which one is on at a time,
 * and a toggle button that stays when the rest is hidden. Creation builds the frame once and
 * leaves it closed. Each showing scans the registered components again, makes a group of widgets
 * for every component with marks, and freezes the clock if the settings ask for it; hiding gives
 * the time back. Folding or removing a widget only raises a flag, and the page is laid out again
 * after the frame. Positions are measured upwards from the bottom left, so layouts count down from
 * a height.
 */
using System.Globalization;
using System.Numerics;
using DorimundFramework;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Loop;
using Engine.Mathematics;
using Engine.UI;
using Menus;

namespace DorimundTools.Quill;

/// <summary>
/// The debug console: an overlay with its agents, logs and infos pages, opened by its on-screen button (and
/// Backquote on the desktop). It exists in development builds only: elsewhere it removes itself when created.
/// Built in code on its own pixel canvas above every menu.
/// </summary>
public sealed class QuillGUI : Component
{
    /// <summary>
    /// The placeholder takes the type name of the field's value, not the field's own name.
    /// </summary>
    public const string UNSUPPORTED = "{0} isn't supported (yet) in the Quill inspector.";
    public const string NOT_REFERENCED = "Something went wrong when referencing ";
    /// <summary>
    /// The first placeholder is the component's type name, the second the method name given in the
    /// mark.
    /// </summary>
    public const string MISSING_OPERATION = "[Quill] A marked field names an operation its component does not have; its edits call nothing: {0}.{1}";
    public const string OPEN_LABEL = "Quill";
    public const string CLOSE_LABEL = "Close";
    /// <summary>
    /// The canvas gets this order in Build; another canvas with a higher one would cover the
    /// console and its button.
    /// </summary>
    public const int SORTING_ORDER = 30000;
    // Low enough that the closed console's button keeps clear of the HUD's corner button below it.
    private const float TAB_HEIGHT = 44f;
    /// <summary>
    /// Added after every row and every group. GroupHeight and RebuildContent must both count it, or
    /// the content's height and the groups' places disagree.
    /// </summary>
    private const float ROW_GAP = 4f;

    /// <summary>
    /// One slot per world, filled in OnCreate and emptied in OnDestroy. Of also checks that the
    /// console still exists, so callers get null rather than a destroyed one.
    /// </summary>
    private static readonly PerWorld<Holder> Consoles = new(static () => new Holder());

#pragma warning disable IDE1006 // The console's own names.
    public Settings settings = new();
    /// <summary>
    /// Written only by Show and Hide here. Hide reads the old value before clearing it, to know
    /// whether there is time to give back.
    /// </summary>
    public bool shown;
    /// <summary>Whether the mailed report carries a screenshot of the game.</summary>
    public bool sendWithScreenshot;
    /// <summary>
    /// The on-screen groups, in page order. These are the Minion components, not the nested
    /// Quill.Minion records that a scan produces; Refresh turns the second into the first.
    /// </summary>
    public readonly List<Minion> minions = [];
    /// <summary>
    /// The clock's scale as it was just before Show froze it. It means something only while the
    /// console is open with freezeTime on.
    /// </summary>
    public float perviousTimeScale = 1f;
    /// <summary>
    /// The widget being edited alone. While it exists, Toggle and a further Focus do nothing, so
    /// UnFocus is the way back to the console.
    /// </summary>
    public RectTransform? focused;
    /// <summary>
    /// Parent of the header, the background and the colour picker. It stays active itself: hiding
    /// switches off what is under it.
    /// </summary>
    public RectTransform? self;
    /// <summary>
    /// The scrolled holder of the groups. RebuildContent sets its height, and CreateGroup needs it
    /// to exist, so Build has to come before any Refresh.
    /// </summary>
    public RectTransform? content;
    public RectTransform? agentsPanel;
    public RectTransform? header;
    public RectTransform? logsPanel;
    public Image? background;
    public RectTransform? infos;
    public Image? agentsButtonImage;
    public Image? logsButtonImage;
    public Image? infosButtonImage;
    public Button? sendButton;
    /// <summary>
    /// Null until the first colour is picked, then kept and reused for every colour widget.
    /// </summary>
    public ColorPicker? colorPicker;

    /// <summary>The logs page's view, set by the log capture; without one the page stays empty.</summary>
    public IQuillLogsView? logs;
    public Image? closeButtonImage;
    public Text? closeButtonText;
#pragma warning restore IDE1006

    private Button? _closeButton;
    private ScrollRect? _agentsScroll;
    /// <summary>
    /// Raised by CallRebuild and lowered in OnAfterFrame, so several changes in one frame cost one
    /// layout.
    /// </summary>
    private bool _rebuildAsked;
    /// <summary>
    /// Where the focused widget came from: its parent, its place among the siblings and its width,
    /// kept by Focus so that UnFocus can put them back.
    /// </summary>
    private Transform? _focusParent;
    private int _focusIndex;
    private float _focusWidth;

    /// <summary>The console of a world, when one stands there.</summary>
    public static QuillGUI? Of(World world) => Consoles.Find(world)?.Console is { } c && c.Exists() ? c : null;

    /// <summary>Whether the world's console is open.</summary>
    public static bool IsShown(World world) => Of(world)?.shown == true;

    /// <summary>Where the logs page draws: the log view fills this panel, shown only on the logs tab.</summary>
    public RectTransform? LogsPanel => logsPanel;

    /// <summary>The on-screen toggle button.</summary>
    public Button? ToggleButton => _closeButton;

    protected override void OnCreate()
    {
        // Leaves before registering or building anything, so in other builds Of finds no console
        // and the interface fields stay null.
        if (AppBuild.Type != BuildType.Development)
        {
            World.Destroy(SceneObject);
            return;
        }
        Consoles.Of(World).Console = this;
        Build();
        // Build leaves everything switched on; this sets the closed look. As shown is still false,
        // the clock is not touched.
        Hide();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this console, so the end of an unregistered or
        // replaced one does not drop the one in use.
        if (Consoles.Find(World) is { } holder && ReferenceEquals(holder.Console, this))
        {
            holder.Console = null;
        }
    }

    protected override void OnFrame()
    {
        // Typing into a field owns the keyboard; Backquote is then a character.
        if (World.Input.WasKeyPressed(Key.Backquote) && World.Ui.Focused is null)
        {
            Toggle();
        }
    }

    protected override void OnAfterFrame()
    {
        // Runs after the frame's own work, when the folds and removals of that frame are done. The
        // flag is lowered first, so a request made during the rebuild is kept for the next frame.
        if (_rebuildAsked)
        {
            _rebuildAsked = false;
            RebuildContent();
        }
    }

    /// <summary>Nothing while a widget is focused; otherwise hides a shown console and shows a hidden one.</summary>
    public void Toggle()
    {
        // A focused widget means the console hid itself on purpose; showing it now would rebuild
        // the page while the widget is away from its group.
        if (focused.Exists())
        {
            return;
        }
        if (shown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>
    /// Opens the console on the agents page, whatever tab was open last. The widgets are made anew
    /// first, so they show the components as they are at this moment.
    /// </summary>
    public void Show()
    {
        Refresh();
        header?.SceneObject.SetActive(true);
        background?.SceneObject.SetActive(true);
        shown = true;
        closeButtonText?.Value = CLOSE_LABEL;
        closeButtonImage?.Color = settings.back;
        if (settings.freezeTime)
        {
            // The scale has to be saved before the zero is written, or closing would bring back a
            // stopped clock.
            perviousTimeScale = World.Clock.TimeScale;
            World.Clock.TimeScale = 0f;
        }
        OpenAgents();
    }

    /// <summary>
    /// Closes the overlay but leaves the toggle button, which is not under the header or the
    /// background. Also used by OnCreate and Focus, so it must work when nothing was shown.
    /// </summary>
    public void Hide()
    {
        header?.SceneObject.SetActive(false);
        background?.SceneObject.SetActive(false);
        colorPicker?.Hide();
        var wasShown = shown;
        shown = false;
        // A hidden button only loses its caption and colour. The object stays active, so it can
        // still be pressed to open the console.
        closeButtonText?.Value = settings.hideButton ? "" : OPEN_LABEL;
        closeButtonImage?.Color = settings.hideButton ? Color.Clear : settings.front;
        // Without the wasShown test, the Hide at creation, or a second one in a row, could write
        // an old scale to a clock that the console never stopped.
        if (settings.freezeTime && wasShown)
        {
            RestoreTime();
        }
    }

    /// <summary>Flips whether the closed console's button is invisible.</summary>
    [Quill.Command]
    public void ToggleHideButton() => settings.hideButton = !settings.hideButton;

    /// <summary>
    /// The logs view is closed after its panel is switched off, since it is a component of its own
    /// that has to be told when its page goes.
    /// </summary>
    public void OpenAgents()
    {
        Open(agents: true, logsOn: false, infosOn: false, agentsButtonImage);
        logs?.Close();
    }

    /// <summary>
    /// The panel is switched on first, then the view is opened on it.
    /// </summary>
    public void OpenLogs()
    {
        Open(agents: false, logsOn: true, infosOn: false, logsButtonImage);
        if (logsPanel is not null)
        {
            logs?.Open(logsPanel);
        }
    }

    /// <summary>
    /// The rows are made again at each opening, so values that can change, such as the frame rate
    /// or the reachability, are read afresh.
    /// </summary>
    public void OpenInfos()
    {
        Open(agents: false, logsOn: false, infosOn: true, infosButtonImage);
        logs?.Close();
        FillInfos();
    }

    /// <summary>The Send button: the logs view builds and mails the report.</summary>
    public void SendLogs() => logs?.SendLogs();

    /// <summary>Rebuilds the agents page from a fresh scan; every group starts folded.</summary>
    public void Refresh()
    {
        // Only the group objects are destroyed by hand; the widgets stand under them and go along.
        foreach (var group in minions)
        {
            World.Destroy(group.SceneObject);
        }
        minions.Clear();
        // In front of what shares the console's canvas, save its own button, which stays on top.
        self?.Transform.SetAsLastSibling();
        _closeButton?.Transform.SetAsLastSibling();
        // The scan replaces Quill.minions, which the loop below reads, so it has to run first.
        // Both belong to the current world's registry.
        Quill.Scan(Quill.monos);
        foreach (var found in Quill.minions)
        {
            var group = CreateGroup(found.component);
            foreach (var reference in found.methods)
            {
                // An operation's row is 1.4 rows high, to fit its name with a second line for the
                // description. LayOutArguments makes it higher when there are arguments.
                var row = AgentRow.Create<MethodAgent>(group.Transform, reference.info.Name, AgentRow.HEIGHT * 1.4f);
                var rect = row.GetComponent<RectTransform>()!;
                // Made with an empty handler. The button is 100 wide and starts 108 from the right
                // edge, which leaves a margin of 8; it is 6 short of the row at top and bottom.
                row.executeButton = ConsoleUi.Button(row.Transform, "Execute", new Vector2(rect.Size.X - 108f, 6f), new Vector2(100f, rect.Size.Y - 12f), settings.front, "Run", AgentRow.FONT, static () => { });
                row.noon!.RichText = true;
                row.noon.RectTransform.SizeDelta = new Vector2(rect.Size.X - 220f, rect.Size.Y);
                row.SceneObject.SetActive(true);
                row.manager = group;
                row.Load(reference.info, found.component, reference.attribute);
                // Has to follow Load: it counts the argument widgets that stand under the row by
                // then.
                LayOutArguments(row);
                row.Settings(settings);
                group.agents.Add(row);
            }
            foreach (var reference in found.fields)
            {
                // A field without a widget is skipped, so a group can end up with fewer rows than
                // marks, or with its header alone.
                if (CreateFieldAgent(group, found.component, reference) is { } agent)
                {
                    group.agents.Add(agent);
                }
            }
            // Field widgets and operation rows were switched on while being made; folding now
            // hides them all and sets the flag that the layout reads.
            group.Fold(true);
            minions.Add(group);
        }
        // Laid out at once instead of through CallRebuild, because the scroll position on the next
        // line depends on the content's new height.
        RebuildContent();
        // One is the top of the page, zero the bottom.
        _agentsScroll?.VerticalNormalizedPosition = 1f;
    }

    public void CallRebuild() => _rebuildAsked = true;

    /// <summary>
    /// Stacks the groups and their shown widgets from the top of the agents page; the page's content takes
    /// their whole height, so its scroll view reaches every row.
    /// </summary>
    public void RebuildContent()
    {
        if (content is null)
        {
            return;
        }
        // The heights are summed first because groups are placed from the top down in coordinates
        // that grow upwards. With rows of 40 and two folded groups, total is 88; the groups land
        // at 44 and 0, so the last one rests on the bottom.
        var total = 0f;
        foreach (var group in minions)
        {
            total += GroupHeight(group) + ROW_GAP;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, total);
        var y = total;
        foreach (var group in minions)
        {
            var height = AgentRow.HEIGHT;
            if (!group.folded)
            {
                foreach (var agent in group.agents)
                {
                    var rect = agent.GetComponent<RectTransform>()!;
                    height += rect.Size.Y + ROW_GAP;
                    // A temporary place below the group's top, since the full height is not known
                    // yet. With a header of 40 and two rows of 40, the rows get -84 and -128, and
                    // height ends at 128.
                    rect.AnchoredPosition = new Vector2(0f, -height);
                }
            }
            y -= height + ROW_GAP;
            var groupRect = group.GetComponent<RectTransform>()!;
            groupRect.SizeDelta = new Vector2(AgentRow.WIDTH, height);
            groupRect.AnchoredPosition = new Vector2(0f, y);
            // Rows sit below the header, measured down from the group's top.
            foreach (var agent in group.agents)
            {
                var rect = agent.GetComponent<RectTransform>()!;
                // Turns the distance from the top into one from the bottom: with a height of 128,
                // -84 becomes 44 and -128 becomes 0. Hidden rows of a folded group are shifted
                // too; the first rebuild after unfolding sets them afresh.
                rect.AnchoredPosition = new Vector2(0f, height + rect.AnchoredPosition.Y);
            }
            // The title and the icon are placed from the group's bottom and must be moved when the
            // height changes. The header button is anchored to the top and follows by itself.
            group.title!.RectTransform.AnchoredPosition = new Vector2(40f, height - AgentRow.HEIGHT);
            group.foldIconRT!.AnchoredPosition = new Vector2(22f, height - (AgentRow.HEIGHT / 2f));
        }
    }

    // The operation's name and description on the first line with its Run button; an argument a line below it.
    private static void LayOutArguments(MethodAgent row)
    {
        // Must equal the height the row was created with, as the Run button was sized for it.
        var line = AgentRow.HEIGHT * 1.4f;
        var arguments = new List<RectTransform>();
        foreach (var child in row.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Agent>() is { } argument && !ReferenceEquals(argument, row))
            {
                arguments.Add(child.SceneObject.GetComponent<RectTransform>()!);
            }
        }
        // With rows of 40, a line is 56; two arguments give 56 + 2 * 44 = 144. The first then sits
        // at 44, the second at 0, and the name fills the top 56.
        var height = line + (arguments.Count * (AgentRow.HEIGHT + ROW_GAP));
        var rect = row.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        row.noon!.RectTransform.AnchoredPosition = new Vector2(8f, height - line);
        row.executeButton!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(rect.SizeDelta.X - 108f, height - line + 6f);
        for (var i = 0; i < arguments.Count; i++)
        {
            // The index is raised by one because a position is the bottom of a row: the first
            // argument already lies one full row and gap below the line.
            arguments[i].AnchoredPosition = new Vector2(0f, height - line - ((i + 1) * (AgentRow.HEIGHT + ROW_GAP)));
        }
    }

    /// <summary>The agents page's scroll view.</summary>
    public ScrollRect? AgentsScroll => _agentsScroll;

    /// <summary>
    /// Must add up just as the loop in RebuildContent does. Widgets are asked for their own size,
    /// because a row with arguments is higher than a plain one.
    /// </summary>
    private static float GroupHeight(Minion group)
    {
        var height = AgentRow.HEIGHT;
        if (!group.folded)
        {
            foreach (var agent in group.agents)
            {
                height += agent.GetComponent<RectTransform>()!.Size.Y + ROW_GAP;
            }
        }
        return height;
    }

    /// <summary>Lets one widget be edited alone, in the upper half of the screen; the console hides meanwhile.</summary>
    public void Focus(RectTransform rect)
    {
        if (focused.Exists() || self is null)
        {
            return;
        }
        focused = rect;
        _focusParent = rect.Transform.Parent;
        _focusIndex = rect.Transform.SiblingIndex;
        // Hide switches off the background, which holds the agents page. Moved to the console's
        // root, the widget stays visible.
        rect.Transform.SetParent(Transform, keepWorldPose: false);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(World.Screen.Width / 2, World.Screen.Height / 4);
        _focusWidth = rect.SizeDelta.X;
        rect.SizeDelta = new Vector2(World.Screen.Width / 2, rect.SizeDelta.Y);
        // Comes last, once the widget is out of the page. It also restores a frozen clock, so the
        // game runs while the value is edited.
        Hide();
    }

    public void UnFocus()
    {
        // The widget may have been destroyed while it was focused; then there is nothing to put
        // back and only the state is cleared.
        if (focused is { } rect && rect.Exists())
        {
            // Has to happen before Show, whose Refresh destroys the old groups with their
            // contents. A page widget left at the root would stay behind.
            rect.Transform.SetParent(_focusParent, keepWorldPose: false);
            rect.Transform.SiblingIndex = _focusIndex;
            rect.Transform.LocalPosition = Vector3.Zero;
            rect.SizeDelta = new Vector2(_focusWidth, rect.SizeDelta.Y);
        }
        focused = null;
        _focusParent = null;
        Show();
    }

    /// <summary>Opens the colour picker on the agent's colour; its OK edits the field. The picker is built on first use.</summary>
    public void PickColor(ColorAgent agent)
    {
        if (self is null || agent.Value() is not Color current)
        {
            return;
        }
        colorPicker ??= ConsolePicker.Build(self, settings);
        colorPicker.Transform.SetAsLastSibling();
        // Assigned, not added, because the one picker serves every colour widget; an earlier
        // widget's handler must not run for this choice.
        colorPicker.onValidate = chosen =>
        {
            // The edit comes before Show, so that the swatch is redrawn with the new value.
            agent.Edit(chosen);
            agent.Show();
        };
        colorPicker.onCancel = null;
        colorPicker.Show();
        colorPicker.SetColor(current);
    }

    /// <summary>Removes a widget; its group goes too once empty.</summary>
    public void Destroy(Agent agent)
    {
        foreach (var group in minions)
        {
            if (group.agents.Remove(agent))
            {
                World.Destroy(agent.SceneObject);
                if (group.agents.Count == 0)
                {
                    // Takes the group out of the list being walked. The return below is therefore
                    // needed: going on with the loop would throw.
                    Destroy(group);
                }
                CallRebuild();
                return;
            }
        }
        // Reached by a widget that no group lists, such as an operation's argument; the page is
        // not laid out again for it.
        World.Destroy(agent.SceneObject);
    }

    /// <summary>
    /// Does not ask for a new layout. The overload for a widget does so itself; another caller has
    /// to call CallRebuild to close the gap.
    /// </summary>
    public void Destroy(Minion group)
    {
        minions.Remove(group);
        World.Destroy(group.SceneObject);
    }

    /// <summary>
    /// The widget for a value's type as a marked field's mark asks, loaded and placed under the group; none for
    /// an unsupported type (logged) or a field without a value.
    /// </summary>
    private Agent? CreateFieldAgent(Minion group, Component component, Quill.FieldReference reference)
    {
        var info = component.GetType().GetField(reference.field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        var current = info?.GetValue(component);
        if (current is null)
        {
            return null;
        }
        var mark = reference.attribute;
        // A range wins over a step. On a float, (0f, 1f) gives a slider and a step of 0.5f a
        // counter. The literals' type matters: (0, 10) fills only the int range, so a float marked
        // that way gets a plain input field.
        var agent = CreateFor(group.Transform, current, reference.field, mark);
        if (agent is null)
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, UNSUPPORTED, current.GetType().Name));
            return null;
        }
        // The widget learns its component and field while it is still switched off, before it is
        // activated and loaded.
        agent.manager = group;
        agent.target = component;
        agent.field = reference.field;
        if (mark.description.Length > 0)
        {
            // A mark's text on a field names a method to run after edits. Only an overload without
            // parameters matches; if none does, the widget is still made and its edits simply call
            // nothing more.
            if (component.GetType().GetMethod(mark.description, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is { } call)
            {
                agent.onEdit.Add(() => call.Invoke(component, null));
            }
            else
            {
                World.Log.Warning(string.Format(CultureInfo.InvariantCulture, MISSING_OPERATION, component.GetType().Name, mark.description));
            }
        }
        if (agent is ColorAgent colorAgent)
        {
            // Connected here because Build is static and has no console whose picker it could
            // open.
            colorAgent.button?.OnClick.AddListener(() => PickColor(colorAgent));
        }
        agent.SceneObject.SetActive(true);
        switch (agent)
        {
            // The float case has to stand before the general slider case, which reads the int
            // range; that one is (0, 0) for a float range.
            case SliderAgent slider when current is float:
                slider.Load(mark.rangeFloat.Min, mark.rangeFloat.Max);
                break;
            case SliderAgent slider:
                slider.Load(mark.rangeInt.Min, mark.rangeInt.Max);
                break;
            case CounterAgent counter:
                // Both branches become a float, so an int step of 5 is handed over as 5f.
                counter.Load(current is float ? mark.stepFloat : mark.stepInt);
                break;
            default:
                agent.Load();
                break;
        }
        // Applied after loading, on top of the default colours that Build used.
        agent.Settings(settings);
        return agent;
    }

    /// <summary>The kind of widget for a value and its mark; none for a type the console does not edit.</summary>
    internal static Type? KindFor(object current, Quill.Command mark) => current switch
    {
        float when (mark.rangeFloat.Min * mark.rangeFloat.Min) + (mark.rangeFloat.Max * mark.rangeFloat.Max) >= 1e-10f => typeof(SliderAgent),
        float when mark.stepFloat == 0f => typeof(InputFieldAgent),
        float => typeof(CounterAgent),
        int when mark.rangeInt != (0, 0) => typeof(SliderAgent),
        int when mark.stepInt != 0 => typeof(CounterAgent),
        int or string => typeof(InputFieldAgent),
        bool => typeof(ToggleAgent),
        Enum => typeof(DropAgent),
        Vector2 or Vector3 => typeof(VectorAgent),
        Color => typeof(ColorAgent),
        _ => null,
    };

    /// <summary>
    /// Null when KindFor knows no widget for the value's type; the caller logs that.
    /// </summary>
    private Agent? CreateFor(Transform parent, object current, string name, Quill.Command mark) =>
        KindFor(current, mark) is { } kind ? Build(parent, kind, name) : null;

    /// <summary>A switched-off widget of that kind with its controls, under <paramref name="parent"/>.</summary>
    internal static Agent Build(Transform parent, Type kind, string name)
    {
        // The area right of the label, shared by all kinds. Every offset below is relative to it.
        var at = AgentRow.ControlAt;
        var size = AgentRow.ControlSize;
        // Taken from fresh default settings, since a static method has no console to ask.
        var front = new Settings().front;
        // Switches on the name because a Type object cannot be a case label. A kind not listed
        // falls through to the input field.
        switch (kind.Name)
        {
            case nameof(SliderAgent):
                {
                    var agent = AgentRow.Create<SliderAgent>(parent, name);
                    // The bar gives up 60 on each side: 56 for the lowest or highest value and a
                    // gap of 4. Taking 6 off half the height centres its 12.
                    var track = ConsoleUi.Box(agent.Transform, "Slider", at + new Vector2(60f, size.Y / 2f - 6f), new Vector2(size.X - 120f, 12f), new Color(0.3f, 0.3f, 0.35f));
                    // Switched off while the Slider is added and wired, so it is never active
                    // without its handle.
                    track.SceneObject.SetActive(false);
                    var handle = ConsoleUi.Box(track.Transform, "Handle", Vector2.Zero, new Vector2(16f, 28f), front);
                    // The handle lets touches through, so that presses and drags reach the track,
                    // which carries the Slider.
                    handle.RaycastTarget = false;
                    var slider = track.SceneObject.AddComponent<Slider>();
                    slider.HandleRect = handle.RectTransform;
                    handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
                    handle.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
                    handle.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
                    track.SceneObject.SetActive(true);
                    agent.slider = slider;
                    agent.bar = track;
                    agent.handle = handle;
                    agent.minText = ConsoleUi.Label(agent.Transform, "Min", at, new Vector2(56f, size.Y), "", AgentRow.FONT, TextAnchor.MiddleRight);
                    agent.maxText = ConsoleUi.Label(agent.Transform, "Max", at + new Vector2(size.X - 56f, 0f), new Vector2(56f, size.Y), "", AgentRow.FONT);
                    // Uses the last 70 of the label's column, so a long field name can run into
                    // it.
                    agent.currentText = ConsoleUi.Label(agent.Transform, "Current", new Vector2(AgentRow.LABEL - 70f, 0f), new Vector2(66f, AgentRow.HEIGHT), "", AgentRow.FONT, TextAnchor.MiddleRight);
                    return agent;
                }
            case nameof(CounterAgent):
                {
                    var agent = AgentRow.Create<CounterAgent>(parent, name);
                    // Both buttons start with no caption and an empty handler. Each is 90 wide,
                    // which leaves size.X - 180 for the value between them.
                    agent.backwardButton = ConsoleUi.Button(agent.Transform, "Backward", at, new Vector2(90f, size.Y), new Color(0.3f, 0.3f, 0.35f), "", AgentRow.FONT, static () => { });
                    agent.forwardButton = ConsoleUi.Button(agent.Transform, "Forward", at + new Vector2(size.X - 90f, 0f), new Vector2(90f, size.Y), front, "", AgentRow.FONT, static () => { });
                    agent.backwardImage = agent.backwardButton.GetComponent<Image>();
                    agent.forwardImage = agent.forwardButton.GetComponent<Image>();
                    agent.backwardText = agent.backwardButton.GetComponentInChildren<Text>();
                    agent.forwardText = agent.forwardButton.GetComponentInChildren<Text>();
                    agent.currentText = ConsoleUi.Label(agent.Transform, "Current", at + new Vector2(90f, 0f), new Vector2(size.X - 180f, size.Y), "", AgentRow.FONT, TextAnchor.MiddleCenter);
                    return agent;
                }
            case nameof(ToggleAgent):
                {
                    var agent = AgentRow.Create<ToggleAgent>(parent, name);
                    agent.niceToggle = Switch(agent.Transform, at, new Vector2(110f, size.Y));
                    agent.back = agent.niceToggle.backImage;
                    return agent;
                }
            case nameof(DropAgent):
                {
                    var agent = AgentRow.Create<DropAgent>(parent, name);
                    var box = ConsoleUi.Box(agent.Transform, "Dropdown", at, size, new Color(0.05f, 0.05f, 0.07f));
                    box.SceneObject.SetActive(false);
                    var caption = ConsoleUi.Label(box.Transform, "Caption", new Vector2(6f, 0f), size, "", AgentRow.FONT);
                    var dropdown = box.SceneObject.AddComponent<Dropdown>();
                    dropdown.CaptionText = caption;
                    dropdown.ItemHeight = AgentRow.HEIGHT;
                    dropdown.ItemFontSize = AgentRow.FONT;
                    box.SceneObject.SetActive(true);
                    agent.dropdown = dropdown;
                    return agent;
                }
            case nameof(VectorAgent):
                {
                    var agent = AgentRow.Create<VectorAgent>(parent, name);
                    // Three fields and two gaps of 4 fill the width: with 308, each is 100 wide
                    // and they start at 0, 104 and 208. All three are made for a Vector2 as well.
                    var third = (size.X - 8f) / 3f;
                    for (var i = 0; i < 3; i++)
                    {
                        // Each axis is a full input widget built by this same method, named x, y
                        // or z, then squeezed into its third.
                        var input = (InputFieldAgent)Build(agent.Transform, typeof(InputFieldAgent), "xyz"[i].ToString());
                        var rect = input.GetComponent<RectTransform>()!;
                        // Lowered by 4 here while the field inside is raised by 4 further down, so
                        // the visible box lands exactly at the control's place.
                        rect.AnchoredPosition = at + new Vector2(i * (third + 4f), 0f) - new Vector2(0f, 4f);
                        rect.SizeDelta = new Vector2(third, AgentRow.HEIGHT);
                        // A third has no room for a label, so its box is reduced to nothing.
                        input.noon!.RectTransform.SizeDelta = new Vector2(0f, 0f);
                        input.input!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 4f);
                        input.input.GetComponent<RectTransform>()!.SizeDelta = new Vector2(third, size.Y);
                        // Build returns widgets switched off. These are switched on now, but show
                        // only once the vector's own row is active.
                        input.SceneObject.SetActive(true);
                        agent.inputs[i] = input;
                    }
                    return agent;
                }
            case nameof(ColorAgent):
                {
                    var agent = AgentRow.Create<ColorAgent>(parent, name);
                    // A square as wide as the control is high; the hex text starts 8 to its right.
                    agent.image = ConsoleUi.Box(agent.Transform, "Swatch", at, new Vector2(size.Y, size.Y), Color.White);
                    agent.button = agent.image.SceneObject.AddComponent<Button>();
                    agent.text = ConsoleUi.Label(agent.Transform, "Hex", at + new Vector2(size.Y + 8f, 0f), new Vector2(size.X - size.Y - 8f, size.Y), "", AgentRow.FONT);
                    return agent;
                }
            default:
                {
                    var agent = AgentRow.Create<InputFieldAgent>(parent, name);
                    agent.input = ConsoleUi.Field(agent.Transform, "Input", at, size, AgentRow.FONT);
                    return agent;
                }
        }
    }

    /// <summary>A switched-on widget for an operation's argument, whose edits go to <paramref name="store"/>; none for other types.</summary>
    internal static Agent? CreateLinked(Transform parent, Type type, string name, object? start, Action<object?> store)
    {
        // Decided from the declared type, since the starting value may be null. There is no mark
        // to read, so numbers get input fields, never sliders or counters. Colours get nothing.
        Type? kind = type == typeof(bool) ? typeof(ToggleAgent)
            : type == typeof(float) || type == typeof(int) || type == typeof(string) ? typeof(InputFieldAgent)
            : type.IsEnum ? typeof(DropAgent)
            : type == typeof(Vector2) || type == typeof(Vector3) ? typeof(VectorAgent)
            : null;
        if (kind is null)
        {
            return null;
        }
        var agent = Build(parent, kind, name);
        // Linked widgets work on the value they hold rather than on a component's field, so no
        // target is set.
        agent.linked = true;
        agent.field = name;
        agent.value = start;
        if (agent is DropAgent drop)
        {
            // The enum's type is passed on before Load, as a null start would not reveal it.
            drop.type = type;
        }
        // Reads the value when the callback runs, not now, so each edit stores the latest one.
        agent.onEdit.Add(() => store(agent.value));
        agent.SceneObject.SetActive(true);
        agent.Load();
        return agent;
    }

    /// <summary>
    /// Builds the on/off switch: a track with a square knob. Like the other controls, it is wired
    /// while switched off and activated last.
    /// </summary>
    private static NiceToggle Switch(Transform parent, Vector2 at, Vector2 size)
    {
        var track = ConsoleUi.Box(parent, "Switch", at, size, Color.White);
        track.SceneObject.SetActive(false);
        var knob = ConsoleUi.Box(track.Transform, "Knob", Vector2.Zero, new Vector2(size.Y, size.Y), Color.White);
        // Presses on the knob go through to the track, where the Button is.
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<NiceToggle>();
        toggle.backImage = track;
        toggle.backRT = track.RectTransform;
        toggle.centerImage = knob;
        toggle.centerRT = knob.RectTransform;
        toggle.text = ConsoleUi.Label(track.Transform, "Text", new Vector2(8f, 0f), new Vector2(size.X - 16f, size.Y), "", AgentRow.FONT);
        var button = track.SceneObject.AddComponent<Button>();
        button.PressHaptic = Engine.Haptics.HapticPreset.None;
        button.OnClick.AddListener(toggle.Press);
        track.SceneObject.SetActive(true);
        return toggle;
    }

    private Minion CreateGroup(Component component)
    {
        var rect = ConsoleUi.Rect(content!.Transform, component.GetType().Name, Vector2.Zero, new Vector2(AgentRow.WIDTH, AgentRow.HEIGHT));
        // Off until the group's references and its header are in place.
        rect.SceneObject.SetActive(false);
        var group = rect.SceneObject.AddComponent<Minion>();
        group.manager = this;
        group.self = rect;
        group.fieldHolder = rect;
        // The button covers the whole header row and has no caption. The icon and the title are
        // added after it, so they are drawn over it.
        var headerButton = ConsoleUi.Button(rect.Transform, "Header", Vector2.Zero, new Vector2(AgentRow.WIDTH, AgentRow.HEIGHT), settings.dark, "", AgentRow.FONT, group.ToggleFold);
        var headerRect = headerButton.GetComponent<RectTransform>()!;
        // Anchored at the top left, so the header stays at the group's top however high
        // RebuildContent makes the group.
        headerRect.AnchorMin = headerRect.AnchorMax = new Vector2(0f, 1f);
        headerRect.Pivot = new Vector2(0f, 1f);
        headerRect.AnchoredPosition = Vector2.Zero;
        var foldIcon = ConsoleUi.Box(rect.Transform, "Fold", Vector2.Zero, new Vector2(16f, 16f), Color.White);
        foldIcon.Sprite = new Sprite { shape = "Arrow" };
        foldIcon.RaycastTarget = false;
        // The arrow points up: flipped, it points down while open and right once turned for folded.
        foldIcon.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        group.foldIconRT = foldIcon.RectTransform;
        // Turns about its centre when folded.
        group.foldIconRT.Pivot = new Vector2(0.5f, 0.5f);
        group.title = ConsoleUi.Label(rect.Transform, "Title", Vector2.Zero, new Vector2(AgentRow.WIDTH - 48f, AgentRow.HEIGHT), "", AgentRow.FONT);
        group.title.RichText = true;
        // The invariant culture keeps a size such as 1.5 from being written with a decimal comma
        // inside the tag.
        group.title.Value = string.Format(CultureInfo.InvariantCulture, "<size={0}><b>{1}</b></size>", settings.headerFontSize * settings.size, component.GetType().FullName);
        rect.SceneObject.SetActive(true);
        return group;
    }

    /// <summary>
    /// The one place that switches pages. Callers turn on a single page and pass its tab for the
    /// highlight; the Send button goes with the logs.
    /// </summary>
    private void Open(bool agents, bool logsOn, bool infosOn, Image? selected)
    {
        agentsPanel?.SceneObject.SetActive(agents);
        logsPanel?.SceneObject.SetActive(logsOn);
        sendButton?.SceneObject.SetActive(logsOn);
        infos?.SceneObject.SetActive(infosOn);
        foreach (var tab in new[] { agentsButtonImage, logsButtonImage, infosButtonImage })
        {
            tab?.Color = ReferenceEquals(tab, selected) ? settings.front : settings.dark;
        }
    }

    private void FillInfos()
    {
        if (infos is null)
        {
            return;
        }
        // Walks a copy, because destroying children may change the list being read.
        foreach (var child in infos.Transform.Children.ToArray())
        {
            World.Destroy(child.SceneObject);
        }
        var app = World.Application;
        (string Name, string Value)[] rows =
        [
            ("ProductName", app.ProductName),
            ("ProductVersion", app.Version),
            ("ProductID", app.Identifier),
            ("BuildGUID", app.BuildGuid),
            ("Company", app.CompanyName),
            ("Target Frame Rate", World.Screen.TargetFrameRate.ToString(CultureInfo.InvariantCulture)),
            ("Internet Reachability", app.InternetReachability.ToString()),
            ("DeviceID", app.DeviceUniqueIdentifier),
            ("Platform", World.Platform.ToString()),
            ("Engine Version", app.EngineVersion),
            ("DORIMUNDBUILD", "Softlaunch"),
        ];
        // Starts at the top edge and takes off one row before each line, so the first row sits
        // wholly inside the panel.
        var y = infos.Size.Y;
        foreach (var (name, value) in rows)
        {
            y -= AgentRow.HEIGHT;
            ConsoleUi.Label(infos.Transform, name, new Vector2(8f, y), new Vector2(196f, AgentRow.HEIGHT), name, AgentRow.FONT);
            // The value starts at 208, just past the name's cell, which ends at 204, and stops 8
            // short of the right edge. This local hides the shown field inside the loop.
            var shown = ConsoleUi.Label(infos.Transform, name + " value", new Vector2(208f, y), new Vector2(infos.Size.X - 216f, AgentRow.HEIGHT), value, AgentRow.FONT);
            // Identifiers are long: they shrink to their cell rather than run off the screen.
            shown.AutoSize = true;
            shown.AutoSizeMin = 8f;
            shown.AutoSizeMax = AgentRow.FONT;
        }
    }

    // The pause screen may have taken over time while the console was open; then it owns what comes back.
    private void RestoreTime()
    {
        // While the pause screen holds time, the clock must stay as that screen set it. It
        // receives the saved scale, and the clock is not written here.
        if (MenuInstance<MenuPause>.Value is { } pause && pause.Exists() && pause.HoldsTime)
        {
            pause.HandOverTimeScale(perviousTimeScale);
            return;
        }
        // Only a clock still at zero is restored. If something set it to 0.5 while the console was
        // open, that value stands and the saved one is dropped.
        if (World.Clock.TimeScale == 0f)
        {
            World.Clock.TimeScale = perviousTimeScale;
        }
    }

    private void Build()
    {
        var canvasObject = SceneObject;
        var canvas = canvasObject.GetOrAddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        float w = World.Screen.Width;
        float h = World.Screen.Height;
        self = ConsoleUi.Rect(Transform, "Console", Vector2.Zero, new Vector2(w, h));
        background = ConsoleUi.Box(self.Transform, "Background", Vector2.Zero, new Vector2(w, h), new Color(0.06f, 0.07f, 0.09f, 0.9f));
        header = ConsoleUi.Rect(self.Transform, "Header", new Vector2(0f, h - TAB_HEIGHT), new Vector2(w, TAB_HEIGHT));
        // Keeps 140 at the right for the toggle button. With a width of 1040, the tabs start at 0,
        // 300 and 600, each 296 wide, and the button at 908.
        var tab = (w - 140f) / 3f;
        agentsButtonImage = ConsoleUi.Button(header.Transform, "Agents", new Vector2(0f, 0f), new Vector2(tab - 4f, TAB_HEIGHT), settings.dark, "Agents", AgentRow.FONT, OpenAgents).GetComponent<Image>();
        logsButtonImage = ConsoleUi.Button(header.Transform, "Logs", new Vector2(tab, 0f), new Vector2(tab - 4f, TAB_HEIGHT), settings.dark, "Logs", AgentRow.FONT, OpenLogs).GetComponent<Image>();
        infosButtonImage = ConsoleUi.Button(header.Transform, "Infos", new Vector2(2f * tab, 0f), new Vector2(tab - 4f, TAB_HEIGHT), settings.dark, "Infos", AgentRow.FONT, OpenInfos).GetComponent<Image>();
        var page = new Vector2(w, h - TAB_HEIGHT - 8f);
        agentsPanel = ConsoleUi.Rect(background.Transform, "Agents", Vector2.Zero, page);
        // Clear, but it takes the drags that scroll the page; rows scrolled out take no touches.
        agentsPanel.SceneObject.AddComponent<Image>().Color = Color.Clear;
        agentsPanel.SceneObject.AddComponent<RectMask>();
        content = ConsoleUi.Rect(agentsPanel.Transform, "Content", new Vector2(8f, 0f), new Vector2(page.X - 16f, page.Y));
        // Anchor and pivot at the top left make the content grow downwards when RebuildContent
        // changes its height.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.AnchoredPosition = new Vector2(8f, 0f);
        _agentsScroll = agentsPanel.SceneObject.AddComponent<ScrollRect>();
        _agentsScroll.Content = content;
        _agentsScroll.Horizontal = false;
        // Makes the scroll step follow the row height.
        _agentsScroll.ScrollSensitivity = AgentRow.HEIGHT;
        logsPanel = ConsoleUi.Rect(background.Transform, "Logs", Vector2.Zero, page);
        sendButton = ConsoleUi.Button(background.Transform, "Send", new Vector2(w - 128f, 8f), new Vector2(120f, 48f), settings.front, "Send", AgentRow.FONT, SendLogs);
        infos = ConsoleUi.Rect(background.Transform, "Infos", Vector2.Zero, page);
        // Put under the root, not under self, and created after it: it stays when the console
        // hides and lies in front of the header.
        _closeButton = ConsoleUi.Button(Transform, "Toggle", new Vector2(w - 132f, h - TAB_HEIGHT), new Vector2(128f, TAB_HEIGHT), settings.front, OPEN_LABEL, AgentRow.FONT, Toggle);
        closeButtonImage = _closeButton.GetComponent<Image>();
        closeButtonText = _closeButton.GetComponentInChildren<Text>();
        // Last, because the logs page is added to the panel made above.
        logs = BuildLogsPage();
    }

    // The capture starts with the console, so the page lists what came before it was opened.
    private LogsPage BuildLogsPage()
    {
        var capture = Logs.Of(World);
        // The capture belongs to the world and may already have its filters; adding them again
        // would double each kind.
        if (capture.filters.Count == 0)
        {
            capture.severity = LogKind.Log;
            // Authored off: each filter is toggled once at set-up, so every kind starts shown.
            foreach (var kind in (ReadOnlySpan<LogKind>)[LogKind.Error, LogKind.Warning, LogKind.Log, LogKind.Assert])
            {
                capture.filters.Add(new Logs.Filter(kind, active: false));
            }
        }
        // Called once the filters are in the list, so that set-up finds them.
        capture.Initialize();
        var page = logsPanel!.SceneObject.AddComponent<LogsPage>();
        page.Bind(this, capture);
        return page;
    }

    /// <summary>
    /// A changeable slot, so that a console can leave its world's entry without the entry itself
    /// being removed.
    /// </summary>
    private sealed class Holder
    {
        public QuillGUI? Console;
    }
}
