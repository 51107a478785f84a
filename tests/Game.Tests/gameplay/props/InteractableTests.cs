/*
 * Follows a repair from the moment a walker's body is found in an interactable's trigger until it
 * completes or is broken off by turning, leaving, entering again or losing the room. The fixture
 * puts the walker in place, and stepping the host lets the physics find the contact and the repair
 * advance. Progress is read from the walker's interacting flag, the indicator's fill, IsComplete
 * and the list of used interactables. Since contacts come from physics steps, a test has to step
 * after moving a walker before it can expect a reaction.
 */
using Engine.Haptics;
using Engine.Logging;
using Engine.Physics;
using Scrubwell;

namespace Game.Tests.gameplay.props;

public sealed class InteractableTests
{
    // A cleaner on the far wall, facing into the room: it is repaired from cell 1,0, looking toward +z (yaw 0).
    private const string WallCleaner = """
        +E--+
        |...|
        |...|
        |...|
        +-S-+
        cleaner: 1,-1 facing Down tiles 2,2
        """;

    /// <summary>
    /// Placed like the cleaner and repaired from the same cell, but completing a leak hides its
    /// interactable and releases the tiles it locks, which the tests on giving control back rely
    /// on.
    /// </summary>
    private const string WallLeak = """
        +E--+
        |...|
        |...|
        |...|
        +-S-+
        leak: 1,-1 facing Down tiles 0,2 1,2
        """;

    // Exact in binary, so the counter lands on the duration itself after 48 frames.
    private const float ExactFrame = 1f / 64f;

    [Theory]
    // Looking toward the prop: yaw 0 is straight at it.
    [InlineData(false, 0f, true)]
    [InlineData(false, 60f, true)]
    [InlineData(false, -60f, true)]
    [InlineData(false, 61f, false)]
    [InlineData(false, -61f, false)]
    // Along the prop's forward, which points into the room: yaw 180 looks along it.
    [InlineData(true, 180f, true)]
    [InlineData(true, 240f, true)]
    [InlineData(true, 120f, true)]
    [InlineData(true, 241f, false)]
    [InlineData(true, 0f, false)]
    public void A_repair_runs_only_while_the_walker_faces_within_sixty_degrees(bool wall, float yaw, bool repairs)
    {
        using var f = new InteractionFixture(WallCleaner);
        var interactable = f.Cleaner().interactable!;
        // The flag picks the direction the walker's yaw is compared with: toward the prop (yaw 0
        // here) or along the prop's forward (yaw 180). The limit itself still counts, so 240 is 60
        // degrees off and repairs while 241 doesn't.
        interactable.WallMounted = wall;
        var walker = f.AddWalker(1, 0, yaw);
        // A repair lasts 0.75 seconds, so this is twice the time needed and a repair that has not
        // completed by now never started.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(repairs, interactable.IsComplete);
        Assert.Equal(repairs ? [interactable] : [], f.Used);
        Assert.False(walker.interacting);
        Assert.Equal(0f, interactable.ProgressIndicator!.FillAmount);
    }

    /// <summary>
    /// The elapsed time must exceed 0.75 seconds. Frames of 0.25 reach exactly 0.75 on the third,
    /// so the fourth completes; frames of 0.1 pass it with 0.8 on the eighth.
    /// </summary>
    [Theory]
    [InlineData(ExactFrame, 49)]
    [InlineData(0.125f, 7)]
    [InlineData(0.1f, 8)]
    [InlineData(0.25f, 4)]
    public void A_repair_needs_strictly_more_than_its_duration_and_the_fill_shows_the_time_before_each_frame(float frameTime, int framesToComplete)
    {
        using var f = new InteractionFixture(WallCleaner, frameTime);
        var interactable = f.Cleaner().interactable!;
        var fill = interactable.ProgressIndicator!;
        var completions = 0;
        interactable.Complete += () => completions++;
        var walker = f.AddWalker(1, 0, 0f);
        // The first frame with a physics step finds the walker in the trigger and runs the repair's first frame.
        for (var guard = 0; !walker.interacting; guard++)
        {
            Assert.True(guard < 5, "the repair did not start");
            f.Host.Step();
        }
        for (var frame = 1; frame < framesToComplete; frame++)
        {
            // The fill is set before the frame's time is added. With frames of 0.25 it reads 0,
            // one third and two thirds, and the completing frame puts it back to 0.
            Assert.Equal((frame - 1) * frameTime / Interactable.INTERACTION_DURATION, fill.FillAmount, 5);
            Assert.Equal(0, completions);
            f.Host.Step();
        }
        Assert.Equal(1, completions);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(walker.interacting);
    }

    [Fact]
    public void Turning_away_resets_the_progress_and_turning_back_starts_over()
    {
        using var f = new InteractionFixture(WallCleaner, ExactFrame);
        var interactable = f.Cleaner().interactable!;
        var walker = f.AddWalker(1, 0, 0f);
        // Thirty frames of 1/64 are about 0.47 seconds, well into the repair but short of its end.
        f.Host.Step(30);
        Assert.True(walker.interacting);
        Assert.True(interactable.ProgressIndicator!.FillAmount > 0.3f);

        // At 90 degrees the walker is still in the trigger but past the limit, and a single frame
        // is enough to clear both the flag and the fill.
        InteractionFixture.Turn(walker, 90f);
        f.Host.Step();
        Assert.False(walker.interacting);
        Assert.Equal(0f, interactable.ProgressIndicator.FillAmount);
        f.Host.Step(60);
        Assert.False(interactable.IsComplete);

        InteractionFixture.Turn(walker, 0f);
        // The contact never ended, so no physics step has to find it first and the count is
        // exactly the full 49 frames.
        Assert.Equal(49, f.StepUntilComplete(interactable));
    }

    [Fact]
    public void Leaving_stops_the_repair_and_leaves_the_flag_and_the_fill_as_they_are()
    {
        using var f = new InteractionFixture(WallCleaner, ExactFrame);
        var interactable = f.Cleaner().interactable!;
        var walker = f.AddWalker(1, 0, 0f);
        f.Host.Step(30);
        var fill = interactable.ProgressIndicator!.FillAmount;
        Assert.True(fill > 0f);

        // Cell 1,2 is outside the trigger. Unlike turning away, leaving cuts the repair off where
        // it stands, so the interacting flag alone doesn't prove that a repair is running.
        f.Place(walker, 1, 2, 0f);
        f.Host.Step(120);
        Assert.False(interactable.IsComplete);
        Assert.True(walker.interacting);
        Assert.Equal(fill, interactable.ProgressIndicator.FillAmount);

        // Coming back starts a new repair from nothing.
        f.Place(walker, 1, 0, 0f);
        // The count may be above 49, because the physics must first find the walker in the trigger
        // again.
        Assert.True(f.StepUntilComplete(interactable) >= 49);
    }

    [Fact]
    public void Leaving_gives_the_character_back_even_when_no_repair_ran()
    {
        using var f = new InteractionFixture(WallCleaner);
        // The character starts without control and yaw 90 keeps the repair from starting, so the
        // control it has after moving away can only come from the exit.
        var walker = f.AddWalker(1, 0, 90f, character: true);
        var character = walker.GetComponent<Character>()!;
        f.Host.Step(10);
        Assert.False(walker.interacting);
        Assert.False(character.Controlable);

        f.Place(walker, 1, 2, 90f);
        f.Host.Step(3);
        Assert.True(character.Controlable);
        Assert.False(f.Cleaner().interactable!.IsComplete);
    }

    [Fact]
    public void Leaving_ends_the_interaction_for_the_interactor_even_with_no_routine_recorded()
    {
        using var f = new InteractionFixture(WallCleaner);
        var interactable = f.Cleaner().interactable!;
        var walker = f.AddWalker(1, 0, 0f, character: true);
        var hammer = new Engine.Core.SceneObject("Hammer", f.Host.World);
        walker.GetComponent<Character>()!.Configure(null, 6f, null, hammer, null);
        f.StepUntilComplete(interactable);
        // The first visit after the repair still finds the finished routine recorded and forgets it.
        for (var visit = 0; visit < 2; visit++)
        {
            f.Place(walker, 1, 2, 0f);
            f.Host.Step(3);
            f.Place(walker, 1, 0, 0f);
            f.Host.Step(3);
        }

        // The hammer is shown by hand, so finding it hidden after the exit proves that leaving
        // ended the interaction even though the prop is complete and no repair ran during this
        // visit.
        hammer.SetActive(true);
        f.Place(walker, 1, 2, 0f);
        f.Host.Step(3);
        Assert.False(hammer.ActiveSelf);
        Assert.Equal([interactable], f.Used);
    }

    [Fact]
    public void Entering_a_completed_interactable_does_nothing()
    {
        using var f = new InteractionFixture(WallCleaner);
        var interactable = f.Cleaner().interactable!;
        var walker = f.AddWalker(1, 0, 0f);
        f.StepUntilComplete(interactable);
        f.Place(walker, 1, 2, 0f);
        f.Host.Step(5);

        f.Place(walker, 1, 0, 0f);
        // Ninety frames are 1.5 seconds, enough for a second repair to complete and show up as
        // another use or another buzz.
        f.Host.Step(90);
        Assert.Equal([interactable], f.Used);
        Assert.Equal(1, f.Host.World.Haptics.Count(HapticPreset.MediumImpact));
        Assert.False(walker.interacting);
        Assert.Equal(0f, interactable.ProgressIndicator!.FillAmount);
    }

    [Fact]
    public void Completing_raises_complete_then_marks_it_done_announces_it_and_buzzes()
    {
        using var f = new InteractionFixture(WallCleaner);
        var interactable = f.Cleaner().interactable!;
        var seen = new List<string>();
        // The handler records the state at the moment it is called: not complete, nothing
        // announced and no buzz yet. Code subscribed to Complete therefore still sees IsComplete
        // as false.
        interactable.Complete += () => seen.Add($"complete {interactable.IsComplete} {f.Used.Count} {f.Host.World.Haptics.Count(HapticPreset.MediumImpact)}");
        interactable.CompleteInteraction();
        Assert.Equal(["complete False 0 0"], seen);
        Assert.True(interactable.IsComplete);
        Assert.Equal([interactable], f.Used);
        Assert.Equal(1, f.Host.World.Haptics.Count(HapticPreset.MediumImpact));
    }

    [Fact]
    public void A_character_repairs_a_leak_standing_still_and_gets_control_back_once_it_is_hidden()
    {
        using var f = new InteractionFixture(WallLeak);
        var leak = f.Leak();
        var interactable = leak.interactable!;
        var walker = f.AddWalker(1, 0, 0f, character: true);
        var character = walker.GetComponent<Character>()!;
        var hammer = new Engine.Core.SceneObject("Hammer", f.Host.World);
        // The hammer starts hidden, so seeing it during the repair shows that the repair brought
        // it out.
        hammer.SetActive(false);
        character.Configure(null, 6f, null, hammer, null);
        var controller = walker.GetComponent<CharacterController>()!;

        f.Host.Step(10);
        // Control is off, the body's trigger contact dropped without an exit, and the repair goes on.
        Assert.True(walker.interacting);
        Assert.False(character.Controlable);
        Assert.False(controller.Enabled);
        Assert.True(hammer.ActiveSelf);
        Assert.True(interactable.ProgressIndicator!.FillAmount > 0f);

        f.StepUntilComplete(interactable);
        Assert.False(walker.interacting);
        Assert.True(character.Controlable);
        Assert.True(controller.Enabled);
        Assert.False(hammer.ActiveSelf);
        Assert.False(interactable.SceneObject.ActiveSelf);
        // Tile 0,2 is held by this leak alone, so the repair brings its lock count to 0.
        Assert.Equal(0, f.Rooms.Tile(0, 2).LockedStacks);

        f.Host.Step(30);
        Assert.Equal([interactable], f.Used);
        // The joystick the controllable character reads may complain about its settings; nothing may throw.
        Assert.DoesNotContain(f.Host.Journal, e => e.Kind == LogKind.Exception);
    }
    // Two leaks on one shared tile; the first is repaired from cell 1,0 looking toward +z (yaw 0).
    private const string TwoLeaks = """
        +E--+
        |...|
        |...|
        |...|
        +-S-+
        leak: 1,-1 facing Down tiles 1,2
        leak: -1,1 facing Right tiles 1,2
        """;

    /// <summary>Switches the walker's body off and on inside the trigger: its contact ends without an exit and starts again.</summary>
    private static void Reenter(InteractionFixture f, Interactor walker, int times)
    {
        // Three frames after each switch give the physics time to drop the contact and to find it
        // again.
        var body = walker.GetComponent<CharacterController>()!;
        for (var i = 0; i < times; i++)
        {
            body.Enabled = false;
            f.Host.Step(3);
            body.Enabled = true;
            f.Host.Step(3);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Entering_again_without_an_exit_still_completes_the_prop_once(int reentries)
    {
        using var f = new InteractionFixture(TwoLeaks);
        var interactable = f.Leak(0).interactable!;
        var completions = 0;
        interactable.Complete += () => completions++;
        // Yaw 90 keeps the repair from advancing during the entries, so completion can only come
        // after the turn toward the prop.
        var walker = f.AddWalker(1, 0, 90f);
        f.Host.Step(3);
        Reenter(f, walker, reentries);

        InteractionFixture.Turn(walker, 0f);
        f.StepUntilComplete(interactable);
        // Another second lets a repair started by a surplus entry run out, which would show as a
        // second completion and take the shared tile's lock below 1.
        f.Host.Step(60);
        Assert.Equal(1, completions);
        Assert.Equal([interactable], f.Used);
        // The other leak still holds the shared tile.
        Assert.Equal(1, f.Rooms.Tile(1, 2).LockedStacks);
    }

    [Fact]
    public void A_repair_ends_with_the_last_contact_and_cannot_complete_from_afar()
    {
        using var f = new InteractionFixture(WallCleaner);
        var interactable = f.Cleaner().interactable!;
        var walker = f.AddWalker(1, 0, 90f);
        f.Host.Step(3);
        // The walker has now entered twice with no exit in between, and the single exit that
        // follows must still stop the repair.
        Reenter(f, walker, 1);

        // Two cells away, still looking toward the prop.
        f.Place(walker, 1, 2, 0f);
        f.Host.Step(120);
        Assert.False(interactable.IsComplete);
        Assert.Empty(f.Used);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Taking_the_room_away_stops_the_repair_and_frees_the_character(bool destroy, bool midRepair)
    {
        using var f = new InteractionFixture(WallLeak);
        var walker = f.AddWalker(1, 0, midRepair ? 0f : 90f, character: true);
        var character = walker.GetComponent<Character>()!;
        var hammer = new Engine.Core.SceneObject("Hammer", f.Host.World);
        hammer.SetActive(false);
        character.Configure(null, 6f, null, hammer, null);
        // Control is taken away up front, so having it at the end shows that losing the room gave
        // it back, also where no repair was running.
        character.EnablePlayerControl(false);
        f.Host.Step(10);
        Assert.Equal(midRepair, walker.interacting);

        if (destroy)
        {
            f.Host.World.Destroy(f.Room.SceneObject);
        }
        else
        {
            f.Room.SceneObject.SetActive(false);
        }
        f.Host.Step();
        // Facing the prop again for two seconds would let a repair that outlived the room
        // complete, so an empty Used list shows that it was stopped.
        InteractionFixture.Turn(walker, 0f);
        f.Host.Step(120);
        Assert.Empty(f.Used);
        Assert.False(walker.interacting);
        Assert.True(character.Controlable);
        Assert.False(hammer.ActiveSelf);
    }
}
