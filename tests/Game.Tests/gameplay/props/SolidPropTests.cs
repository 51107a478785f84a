using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Tests.gameplay.character;

namespace Game.Tests.gameplay.props;

public sealed class SolidPropTests
{
    // The machine stands on the right wall, repaired from 2,0; the exit's door is above 1,0.
    private const string Room = """
        +-E-+
        |...|
        |...|
        +-S-+
        cleaner: 3,0 facing Left tiles 0,1
        """;

    [Theory]
    [InlineData("Body", 2, 0, 1f, 0f)]
    [InlineData("DoorPanel", 1, 0, 0f, 1f)]
    public void A_character_pushing_against_a_prop_stops_at_its_drawn_surface(string part, int x, int y, float stickX, float stickY)
    {
        using var f = new CharacterFixture(Room);
        var drawn = Find(f.Room.SceneObject, part);
        var direction = new Vector3(stickX, 0f, stickY);
        f.Character.Transform.Position = f.Room.CellCenter(new Vector2Int(x, y));
        // Long enough to repair the machine on the way and push on afterwards.
        for (var frame = 0; frame < 180; frame++)
        {
            f.Finger.Hold(new Vector2(stickX, stickY));
        }

        var radius = f.Character.GetComponent<CharacterController>()!.Radius;
        var reached = Vector3.Dot(f.Character.Transform.Position, direction) + radius;
        Assert.False(f.Room.levelGoalCollider!.IsTrigger);
        Assert.Equal(NearFace(drawn, direction), reached, 2);
    }

    private static SceneObject Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Single(r => r.SceneObject.Name == name).SceneObject;

    /// <summary>How far along a direction the near face of a drawn box lies.</summary>
    private static float NearFace(SceneObject box, Vector3 direction)
    {
        var near = float.MaxValue;
        foreach (var cx in new[] { -0.5f, 0.5f })
        {
            foreach (var cy in new[] { -0.5f, 0.5f })
            {
                foreach (var cz in new[] { -0.5f, 0.5f })
                {
                    near = MathF.Min(near, Vector3.Dot(box.Transform.TransformPoint(new Vector3(cx, cy, cz)), direction));
                }
            }
        }
        return near;
    }
}
