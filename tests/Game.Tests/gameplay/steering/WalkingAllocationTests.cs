using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Physics;
using Game.Tests.gameplay.worlds;
using Scrubwell;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.steering;

/// <summary>Walking a room with the keys, once the room and its first steps are behind: frames allocate nothing.</summary>
public sealed class WalkingAllocationTests : IDisposable
{
    // Both props: the leak's tiles to walk and the cleaning machine's trigger volume to pass.
    private const string KITCHEN = "rooms/world3/08-leaky-kitchen.room";

    // The journals as the desktop keeps them: the headless host keeps every line for the tests to read.
    private const int JOURNAL_CAPACITY = 1000;

    // From the start cell into the machine's front cell, where its volume is, and back over five flippable cells.
    private static readonly Key[] Loop = [Key.Right, Key.Right, Key.Up, Key.Left, Key.Left, Key.Left, Key.Down, Key.Right];

    // Into the machine's front cell and back by the HUD's undo key.
    private static readonly Key[] StepBack = [Key.Right, Key.Z];

    // A tap, then the step's end and long enough after it for the mop to be put away.
    private const int FRAMES_PER_STEP = 80;

    private readonly HeadlessHost _host = new();
    private readonly ScrubwellLevel _level;
    private readonly Contacts _machine;

    public WalkingAllocationTests()
    {
        _host.World.Log.JournalCapacity = JOURNAL_CAPACITY;
        _host.World.Haptics.JournalCapacity = JOURNAL_CAPACITY;
        _host.World.Audio.JournalCapacity = JOURNAL_CAPACITY;
        _level = WorldFixture.OneRoomLevel(_host, KITCHEN);
        var room = _level.CurrentRoom!;
        // Repaired before the walk: a repair starts a routine, which is not walking.
        room.GetComponentInChildren<MessMaker>()!.interactable!.CompleteInteraction();
        var machine = room.GetComponentInChildren<Cleaner>()!.interactable!;
        machine.CompleteInteraction();
        _machine = machine.SceneObject.AddComponent<Contacts>();
        // The frame-rate report every ten seconds builds its event's texts: a report, not walking.
        AnalyticsService.StopRegisterFps();
        KeyboardSteering.AddTo(_host.World);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Walking_cell_to_cell_with_the_keys_allocates_nothing()
    {
        var mop = HierarchyPath.Find(_level.player!.Transform, "Visual/Mop")!.SceneObject;
        // The first loop meets every cell and sound once; the second is measured.
        WalkLoop(mop, out _, out _);
        var flips = _level.CurrentRoom!.FlipsPerTile.Values.Sum();
        (_machine.Entered, _machine.Left) = (0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        WalkLoop(mop, out var shown, out var hidden);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(_level.CurrentRoom!.FlipsPerTile.Values.Sum() >= flips + 5, "the loop should flip the tiles it walks");
        Assert.True(_machine.Entered > 0 && _machine.Left > 0, $"the loop should pass the machine's volume ({_machine.Entered} in, {_machine.Left} out)");
        Assert.True(shown > 0 && hidden > 0, $"the mop should be shown and hidden ({shown}, {hidden})");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_step_taken_back_with_the_huds_undo_allocates_nothing()
    {
        var mop = HierarchyPath.Find(_level.player!.Transform, "Visual/Mop")!.SceneObject;
        var undo = _host.World.FindFirst<RoomUndo>()!;
        Assert.NotNull(_host.World.FindFirst<RoomHint>()); // the shipped HUD, with its undo and hint
        WalkLoop(mop, out _, out _);
        StepAndUndo();
        var live = LiveRoomState.For(_level.CurrentRoom!)!;
        var before = live.Read();

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        StepAndUndo();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(before, live.Read());
        Assert.True(undo.Count > 0);
        Assert.Equal(0, allocated);
    }

    private void StepAndUndo()
    {
        foreach (var key in StepBack)
        {
            _host.World.Input.SetKey(key, true);
            for (var frame = 0; frame < FRAMES_PER_STEP; frame++)
            {
                _host.Step();
                if (frame == 3)
                {
                    _host.World.Input.SetKey(key, false);
                }
            }
        }
    }

    private void WalkLoop(SceneObject mop, out int shown, out int hidden)
    {
        (shown, hidden) = (0, 0);
        foreach (var key in Loop)
        {
            _host.World.Input.SetKey(key, true);
            for (var frame = 0; frame < FRAMES_PER_STEP; frame++)
            {
                var was = mop.ActiveSelf;
                _host.Step();
                shown += !was && mop.ActiveSelf ? 1 : 0;
                hidden += was && !mop.ActiveSelf ? 1 : 0;
                if (frame == 3)
                {
                    _host.World.Input.SetKey(key, false);
                }
            }
        }
    }

    /// <summary>Counts the bodies entering and leaving its object's trigger.</summary>
    private sealed class Contacts : Component
    {
        public int Entered;
        public int Left;

        protected override void OnTriggerEnter(Collider other) => Entered++;

        protected override void OnTriggerExit(Collider other) => Left++;
    }
}
