using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Physics;
using Game.Tests.gameplay.grid;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.Events;

namespace Game.Tests.gameplay.props;

/// <summary>
/// A room with props built from text, capsules with an interactor that tests put in place and turn by hand,
/// and a record of the completed interactables. Triggers are found by the physics from those positions.
/// </summary>
internal sealed class InteractionFixture : IDisposable
{
    private readonly Action<Interactable> _onUsed;

    public InteractionFixture(string text, float frameTime = 1f / 60f, RoomTheme? theme = null)
    {
        Rooms = new RoomFixture(text, theme);
        Host.FrameTime = frameTime;
        _onUsed = Used.Add;
        EventBus.Get<InteractableUsed>().AddListener(_onUsed);
    }

    public RoomFixture Rooms { get; }

    public HeadlessHost Host => Rooms.Host;

    public Room Room => Rooms.Room;

    /// <summary>The interactables raised with <see cref="InteractableUsed"/>, in order.</summary>
    public List<Interactable> Used { get; } = [];

    public MessMaker Leak(int index = 0) => Room.SceneObject.GetComponentsInChildren<MessMaker>(includeInactive: true)[index];

    public Cleaner Cleaner(int index = 0) => Room.SceneObject.GetComponentsInChildren<Cleaner>(includeInactive: true)[index];

    /// <summary>
    /// A capsule with an interactor at a cell's centre, looking at a yaw in degrees (0 toward +z, 90 toward +x);
    /// with <paramref name="character"/> it also carries a real, not yet controllable character.
    /// </summary>
    public Interactor AddWalker(int x, int y, float yaw, bool character = false)
    {
        var obj = new SceneObject("Walker", Host.World);
        obj.AddComponent<CharacterController>();
        if (character)
        {
            obj.AddComponent<Character>();
        }
        var interactor = obj.AddComponent<Interactor>();
        Place(interactor, x, y, yaw);
        return interactor;
    }

    public void Place(Interactor walker, int x, int y, float yaw)
    {
        walker.Transform.Position = Room.CellCenter(new Vector2Int(x, y));
        Turn(walker, yaw);
    }

    public static void Turn(Interactor walker, float yaw) => walker.Transform.Rotation = QuaternionX.Euler(new Vector3(0f, yaw, 0f));

    /// <summary>Steps frames until the interactable is complete; fails past a limit.</summary>
    public int StepUntilComplete(Interactable interactable, int limit = 600)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Host.Step();
            if (interactable.IsComplete)
            {
                return frames;
            }
        }
        throw new Xunit.Sdk.XunitException($"not complete after {limit} frames");
    }

    public void Dispose()
    {
        EventBus.Get<InteractableUsed>().RemoveListener(_onUsed);
        Rooms.Dispose();
    }
}
