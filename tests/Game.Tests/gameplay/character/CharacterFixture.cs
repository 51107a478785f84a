/*
 * Sets up a playable room for the character tests and tears it down with the host. The
 * constructor's order matters: the game is booted before templates are loaded, the room is set up
 * before its start tile is read, and the character stands on that tile before it is given the room
 * and control. Tests then steer through Finger, whose calls advance the host, and read the results
 * from Room, Character and Animator.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Headless;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.character;

/// <summary>A text-built room with the real character, touch input and joystick, steered by a scripted finger.</summary>
internal sealed class CharacterFixture : IDisposable
{
    public CharacterFixture(string roomText, float moveSpeed = 6f)
    {
        Host = new HeadlessHost();
        GameStart.Boot(Host.World);
        Host.World.Instantiate(Host.World.Resources.Load<ObjectTemplate>("TouchInput")!);
        Host.World.Instantiate(Host.World.Resources.Load<ObjectTemplate>("VirtualJoystick")!);
        Room = RoomBuilder.Build(Host.World, RoomLayout.Parse(roomText, "test.room"), new RoomTheme(), Vector3.Zero);
        Room.SetupRoom();
        Character = Host.World.Instantiate(Host.World.Resources.Load<ObjectTemplate>("Character")!).GetComponent<Character>()!;
        Character.MoveSpeed = moveSpeed;
        Character.Transform.Position = Room.StartTile!.Transform.Position;
        Character.AssignRoom(Room);
        Character.EnablePlayerControl();
        Finger = new JoystickFinger(Host);
        // Two frames pass with no finger down, so a test starts from a character that has already
        // been updated in its room.
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Room Room { get; }

    public Character Character { get; }

    public JoystickFinger Finger { get; }

    public Engine.Animation.Animator Animator => Character.GetComponentInChildren<Engine.Animation.Animator>()!;

    /// <summary>
    /// Looked up among the children of the character's first child by name, which also finds the
    /// mop while it is inactive. Single throws if there is none or more than one.
    /// </summary>
    public Engine.Core.SceneObject Mop => Character.Transform.GetChild(0).SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Mop").SceneObject;

    public Engine.Effects.ParticleEffect Footprints => Character.SceneObject.GetComponentInChildren<Engine.Effects.ParticleEffect>()!;

    public void Dispose() => Host.Dispose();
}
