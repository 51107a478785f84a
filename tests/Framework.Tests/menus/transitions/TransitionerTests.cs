/*
 * Drives the Transitioner cover through closing and opening in a headless world and checks
 * coverage, root state and the order of callbacks. Make builds a cover from JSON, hooks its events
 * and steps one frame; it or the shipped-cover test must set _cover before the helpers Coverage
 * and Root can read it. Callbacks, OnClosed and OnOpened handlers and the fake manager's "hide
 * all" write to one shared list, so a single comparison proves their order. A full close or open
 * of a cover built by Make takes ten frames.
 */
using System.Numerics;
using DorimundTools.Menus;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Scenes;
using Engine.UI;

namespace Framework.Tests.menus.transitions;

public sealed class TransitionerTests : IDisposable
{
    private const float TOLERANCE = 1e-4f;
    private readonly HeadlessHost _host = new(TransitionRig.FRAME);
    private readonly FakeMenuManager _manager;
    private readonly List<string> _events;
    private Transitioner _cover = null!;

    public TransitionerTests()
    {
        // Registered first so that the reader can resolve "$type" names such as "Transitioner" and
        // "UiFader" in the JSON.
        _host.World.Types.Register(typeof(Transitioner).Assembly);
        _manager = new SceneObject("MenuManager", _host.World).AddComponent<FakeMenuManager>();
        _host.World.Services.Set<IMenuManager>(_manager);
        // The manager's own list, not a copy, so that "hide all" falls in sequence with the
        // entries added by the tests.
        _events = _manager.Events;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A cover with both parts, open at rest, closing and opening in 0.5 s (ten frames).</summary>
    private Transitioner Make(string mode = "ColorFade", string fields = "\"_startClosed\": false, \"_hideAllMenusOnClosed\": false", bool withParts = true)
    {
        // Both parts start inactive, and the cover has to switch on the one its mode needs.
        // Without parts the child list is empty, which the missing-part test uses.
        var parts = withParts
            ? """
              "children": [
                { "objectName": "Fader", "active": false, "components": [
                  { "$type": "Engine.UI.CanvasGroup", "alpha": 0 },
                  { "$type": "Engine.UI.Image" },
                  { "$type": "UiFader", "_background": { "$path": "Fader" } } ] },
                { "objectName": "Wipe", "active": false, "components": [
                  { "$type": "Engine.UI.RectTransform", "sizeDelta": [1000, 2000] },
                  { "$type": "UiSizeAnimator", "_fullSize": [1000, 2000] } ] }
              ]
              """
            : "\"children\": []";
        // With two dollar signs, single braces are plain JSON and double braces are holes. The
        // fields text is pasted in as it stands, so it must be valid JSON members with no comma at
        // either end.
        var json = $$"""
            {
              "objectName": "Cover",
              "components": [
                { "$type": "Engine.UI.CanvasGroup", "alpha": 0, "blocksRaycasts": false },
                { "$type": "Transitioner", "_mode": "{{mode}}", {{fields}} }
              ],
              {{parts}}
            }
            """;
        var template = (ObjectTemplate)new AuthoredJsonReader(_host.World.Types, null, "cover.json").Read(json, typeof(ObjectTemplate))!;
        _cover = _host.World.Instantiate(template).GetComponent<Transitioner>()!;
        // The handlers are attached before the first frame, so an event raised by a cover that
        // starts closed and opens by itself is recorded too.
        _cover.OnClosed += () => _events.Add("OnClosed");
        _cover.OnOpened += () => _events.Add("OnOpened");
        _host.Step();
        return _cover;
    }

    /// <summary>How much of the screen the active part covers, 0 to 1.</summary>
    private float Coverage() => _cover.Mode == Transitioner.EMode.ColorFade
        ? _cover.Fader!.CanvasGroup!.Alpha
        : 1f - (_cover.SizeAnimator!.RectTransform!.SizeDelta.X / 1000f);

    /// <summary>
    /// The two states the tests expect are (1, true), shown and blocking input, and (0, false),
    /// hidden and letting input through.
    /// </summary>
    private (float Alpha, bool Blocks) Root() => (_cover.CanvasGroup!.Alpha, _cover.CanvasGroup.BlocksRaycasts);

    /// <summary>
    /// Only builds the callback; the entry is added when the cover runs it.
    /// </summary>
    private Action Note(string what) => () => _events.Add(what);

    [Theory]
    [InlineData("ColorFade")]
    [InlineData("SpriteMask")]
    public void Close_covers_the_screen_then_open_uncovers_it_each_calling_back_once(string mode)
    {
        Make(mode);
        var part = mode == "ColorFade" ? _cover.Fader!.SceneObject : _cover.SizeAnimator!.SceneObject;
        var other = mode == "ColorFade" ? _cover.SizeAnimator!.SceneObject : _cover.Fader!.SceneObject;

        _cover.Close(Note("closed"));
        // The root blocks input from the moment Close is called, although nothing is covered yet.
        Assert.Equal((1f, true), Root());
        Assert.Equal((true, false), (part.ActiveSelf, other.ActiveSelf));
        // The fader shows this as alpha 0, the wipe as its full width: 1 - 1000 / 1000 = 0. Half
        // way, the wipe is 500 wide.
        Assert.Equal(0f, Coverage(), TOLERANCE);
        _host.Step(5);
        Assert.Equal(0.5f, Coverage(), TOLERANCE);
        Assert.Empty(_events);
        _host.Step(5);
        Assert.Equal(1f, Coverage(), TOLERANCE);
        // The callback passed to Close runs before the OnClosed event; Open keeps the same order.
        Assert.Equal(["closed", "OnClosed"], _events);

        _events.Clear();
        _cover.Open(Note("opened"));
        Assert.Contains(_host.Journal, e => e.Kind == LogKind.Log && e.Message == Transitioner.TRANSITION_OPEN);
        Assert.Equal(1f, Coverage(), TOLERANCE);
        _host.Step(5);
        Assert.Equal(0.5f, Coverage(), TOLERANCE);
        _host.Step(5);
        Assert.Equal(0f, Coverage(), TOLERANCE);
        Assert.Equal(["opened", "OnOpened"], _events);
        Assert.Equal((0f, false), Root());
        // The part is switched off again once the screen is uncovered, leaving the cover as it was
        // at rest.
        Assert.False(part.ActiveSelf);

        // Idle frames after the end must add no second callback or event.
        _host.Step(20);
        Assert.Equal(2, _events.Count);
    }

    [Theory]
    [InlineData("ColorFade", "", 0.3f)]
    [InlineData("SpriteMask", "", 0.3f)]
    [InlineData("ColorFade", ", \"_closeCurve\": [[0, 0, 0, 0], [1, 1, 0, 0]]", 0.216f)]
    [InlineData("SpriteMask", ", \"_closeCurve\": [[0, 0, 0, 0], [1, 1, 0, 0]]", 0.216f)]
    public void A_close_follows_its_curve_and_time_linearly_when_none_is_set(string mode, string curve, float atThreeTenths)
    {
        // The curve text brings its own leading comma, so an empty one leaves the JSON valid and
        // the curve unset.
        Make(mode, "\"_startClosed\": false, \"_hideAllMenusOnClosed\": false" + curve);
        _cover.Close(Note("closed"));
        _host.Step(3);
        // Three of ten frames is t = 0.3. With no curve that is the coverage; the curve with flat
        // ends gives 3t² - 2t³ = 0.27 - 0.054 = 0.216.
        Assert.Equal(atThreeTenths, Coverage(), 1e-3f);
        _host.Step(7);
        Assert.Equal(1f, Coverage(), TOLERANCE);
        Assert.Equal(["closed", "OnClosed"], _events);
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_second_close_restarts_from_uncovered_and_only_its_callback_runs()
    {
        Make();
        _cover.Close(Note("first"));
        _host.Step(6);
        _cover.Close(Note("second"));
        // Coverage falls from 0.6 back to 0 at the call itself.
        Assert.Equal(0f, Coverage());
        // The first close would have ended four frames into these nine, so an empty list shows
        // that it was stopped.
        _host.Step(9);
        Assert.Empty(_events);
        _host.Step();
        Assert.Equal(["second", "OnClosed"], _events);
        _host.Step(20);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void An_open_during_a_close_starts_fully_covered_and_the_close_never_calls_back()
    {
        Make();
        _cover.Close(Note("closed"));
        _host.Step(3);
        _cover.Open(Note("opened"));
        // Coverage jumps from 0.3 to 1 at the call: an open runs from fully covered, not from
        // where the close had got to.
        Assert.Equal(1f, Coverage());
        _host.Step(20);
        Assert.Equal(["opened", "OnOpened"], _events);
        Assert.Equal((0f, false), Root());
    }

    [Fact]
    public void A_close_started_by_the_open_callback_keeps_its_part_on_and_finishes()
    {
        Make();
        _cover.Close();
        _host.Step(10);
        // The callback starts a close while the open is still finishing. If the open's clean-up
        // then switched the part off, the new close would run unseen.
        _cover.Open(() => _cover.Close(Note("closed again")));
        _host.Step(10);
        Assert.True(_cover.Fader!.SceneObject.ActiveSelf);
        _host.Step(10);
        Assert.Equal(1f, Coverage());
        Assert.Contains("closed again", _events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_flag_on_every_menu_is_hidden_after_each_close_after_its_callback_and_handlers(bool hideAll)
    {
        Make(fields: $"\"_startClosed\": false, \"_hideAllMenusOnClosed\": {(hideAll ? "true" : "false")}");
        // Two rounds show that the hiding happens on each close and not just on the first.
        for (var i = 0; i < 2; i++)
        {
            _cover.Close(Note("closed"));
            _host.Step(10);
            _cover.Open();
            _host.Step(10);
        }
        string[] close = hideAll ? ["closed", "OnClosed", "hide all"] : ["closed", "OnClosed"];
        // Open gets no callback here, so each opening leaves only "OnOpened" in the list.
        Assert.Equal([.. close, "OnOpened", .. close, "OnOpened"], _events);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_cover_that_starts_closed_opens_by_itself_after_the_delay_only_when_asked(bool startClosed, bool autoOpen)
    {
        Make(fields: $"\"_startClosed\": {(startClosed ? "true" : "false")}, \"_autoOpenAtStart\": {(autoOpen ? "true" : "false")}");
        Assert.Equal(startClosed ? (1f, true) : (0f, false), Root());
        Assert.Equal(startClosed ? 1f : 0f, Coverage());

        // The delay is game time: paused, nothing opens.
        _host.World.Clock.TimeScale = 0f;
        // Forty frames are 2 s of real time, far longer than the ten unpaused frames that bring
        // the opening below.
        _host.Step(40);
        Assert.DoesNotContain(_host.Journal, e => e.Message == Transitioner.TRANSITION_OPEN);
        _host.World.Clock.TimeScale = 1f;
        _host.Step(9);
        Assert.DoesNotContain(_host.Journal, e => e.Message == Transitioner.TRANSITION_OPEN);
        // The opening begins on the tenth frame after the clock is released; the nine before must
        // not log it.
        _host.Step();
        var opens = startClosed && autoOpen;
        Assert.Equal(opens, _host.Journal.Any(e => e.Message == Transitioner.TRANSITION_OPEN));
        _host.Step(10);
        Assert.Equal(opens ? ["OnOpened"] : [], _events);
        // Only a cover that started closed and was not asked to open is still shown and blocking.
        Assert.Equal(startClosed && !autoOpen ? (1f, true) : (0f, false), Root());
    }

    [Fact]
    public void The_last_transitioner_created_is_the_instance_and_it_is_kept_across_loads()
    {
        Assert.False(Transitioner.Exists);
        var first = Make();
        var second = Make();
        // The newer cover takes the place of the first as Instance.
        Assert.Same(second, Transitioner.Instance);
        Assert.Equal(SceneManager.KEPT_SCENE_NAME, first.SceneObject.Scene.Name);

        _host.World.Destroy(second.SceneObject);
        _host.Step();
        // The first cover does not become the instance again once the second is gone.
        Assert.False(Transitioner.Exists);
    }

    [Fact]
    public void A_cover_without_the_part_for_its_mode_is_reported_and_ends_at_once()
    {
        Make(withParts: false);
        _cover.Close(Note("closed"));
        _cover.Open(Note("opened"));
        // No frame is stepped after the calls, so both ends must be reached inside Close and Open,
        // events included.
        Assert.Equal(["closed", "OnClosed", "opened", "OnOpened"], _events);
        Assert.Equal(2, _host.Journal.Count(e => e.Message == Transitioner.COVER_MISSING));
    }

    [Fact]
    public void The_shipped_cover_is_a_wipe_open_at_rest_that_covers_the_whole_screen_when_closed()
    {
        var template = _host.World.Resources.Load<ObjectTemplate>("Transitioner");
        Assert.NotNull(template);
        // Instantiated here and not through Make, so the test sees the asset's own settings and
        // has to set _cover and hook the event itself.
        _cover = _host.World.Instantiate(template).GetComponent<Transitioner>()!;
        _cover.OnClosed += Note("OnClosed");
        _host.Step();
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Same(_cover, Transitioner.Instance);
        Assert.Equal((Transitioner.EMode.SpriteMask, false), (_cover.Mode, _cover.HideAllMenusOnClosed));
        Assert.Equal((0f, false), Root());
        Assert.NotNull(_cover.CloseCurve);

        var wipe = _cover.SizeAnimator!.RectTransform!;
        var full = _cover.SizeAnimator.FullSize;
        // Measured on the cover's own root, so the check follows the screen size instead of a
        // fixed width.
        var width = _cover.GetComponent<RectTransform>()!.Size.X;
        Assert.True(full.X > width + 450f, "the open wipe leaves its water and front off the screen");

        _cover.Close(Note("closed"));
        _host.Step(5);
        // Five frames in, the wipe must be on its way: neither still at full size nor already
        // shut.
        Assert.InRange(wipe.SizeDelta.X, 1f, full.X - 1f);
        _host.Step(10);
        Assert.Equal(["closed", "OnClosed"], _events);
        Assert.Equal(Vector2.Zero, wipe.SizeDelta);
        Assert.Equal((1f, true), Root());

        _cover.Open();
        // Fifteen frames, as for the close, since this cover brings its own timings and curve.
        _host.Step(15);
        Assert.False(wipe.SceneObject.ActiveSelf);
        Assert.False(_cover.Fader!.SceneObject.ActiveSelf);
        Assert.Equal((0f, false), Root());
    }
}
