/*
 * Checks how CharacterController.Move resolves a move against solid boxes. Each row places one box
 * and one body, makes a single move without stepping the host, and compares the end position and
 * the grounded flag. The component of the move that runs along the surface must survive the
 * push-out.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static CharacterController Body(Vector3 position, string name = "Pawn")
    {
        var pawn = new SceneObject(name);
        pawn.Transform.Position = position;
        return pawn.AddComponent<CharacterController>();
    }

    /// <summary>
    /// The scale serves as the box's full size here, so a scale of 1 along x centred on 0 reaches
    /// from -0.5 to 0.5.
    /// </summary>
    private static BoxCollider Box(Vector3 center, Vector3 scale, bool trigger = false, string name = "Box")
    {
        var box = new SceneObject(name);
        box.Transform.Position = center;
        box.Transform.LocalScale = scale;
        var collider = box.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        return collider;
    }

    // A capsule of radius 0.5 standing on its position: a wall 1 wide at x in [-0.5, 0.5], a floor with
    // its top at y = 0, and the same wall turned a quarter about y.
    [Theory]
    [InlineData("wall", -1.5f, 0f, 0f, 0.8f, 0f, 1f, -1f, 0f, 1f, false)]
    [InlineData("floor", 0f, 0f, 0f, 0.5f, -0.1f, 0.25f, 0.5f, 0f, 0.25f, true)]
    [InlineData("turned wall", 1f, 0f, -1.5f, -1f, 0f, 0.8f, 0f, 0f, -1f, false)]
    [InlineData("open space", -3f, 0f, 0f, 0.5f, 0f, 1f, -2.5f, 0f, 1f, false)]
    public void A_move_into_a_solid_box_is_pushed_out_and_keeps_the_sliding_part(
        string box, float x, float y, float z, float dx, float dy, float dz, float ex, float ey, float ez, bool grounded)
    {
        switch (box)
        {
            case "floor":
                Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
                break;
            case "turned wall":
                // After the quarter turn the long side lies along x and the thin side along z,
                // with faces at z = -0.5 and 0.5. The body aims for z = -0.7 and is pushed back to
                // -1, its radius away from the face, while x still goes from 1 to 0.
                Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 10f)).Transform.Rotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            // Serves "wall" and "open space". The first aims for x = -0.7 and ends at -1; the
            // second ends at -2.5, clear of the wall, and keeps its whole move.
            default:
                Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 10f));
                break;
        }
        var body = Body(new Vector3(x, y, z));

        body.Move(new Vector3(dx, dy, dz));

        var end = body.Transform.Position;
        Assert.Equal(ex, end.X, 3);
        Assert.Equal(ey, end.Y, 3);
        Assert.Equal(ez, end.Z, 3);
        // Only the floor row expects true: touching the side of a wall does not count as standing.
        Assert.Equal(grounded, body.IsGrounded);
    }

    [Fact]
    public void A_disabled_controller_does_not_move()
    {
        var body = Body(Vector3.Zero);
        body.Enabled = false;

        body.Move(Vector3.UnitX);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }
}
