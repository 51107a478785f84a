/*
 * Assembles the playable character as a tree of scene objects and returns its Character component,
 * ready to run. The root carries what acts in the world (controller, interactor, Character), while
 * a "Visual" child carries the meshes, the Animator and the components that animate the look.
 * Build works on an inactive root and switches it on last, after Configure has handed over the
 * tools and the footprint effect. Colours come from the CharacterLook; sizes and positions are
 * fixed here.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Scrubwell.Building;

/// <summary>Makes the cleaning character from primitives: a round body with an apron and a cap, a mop and a hammer.</summary>
public static class CharacterBuilder
{
    /// <summary>
    /// Sets no position on the root, so placing the character is up to the caller. A null
    /// cameraPivot is passed on to Configure as it is.
    /// </summary>
    public static Character Build(World world, CharacterLook look, Transform? cameraPivot, float moveSpeed)
    {
        var root = new SceneObject("Character", world);
        // Kept inactive until the end, so that components wake with their fields set and Character
        // wakes already configured.
        root.SetActive(false);
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.55f;
        controller.Height = 1.6f;
        // Half of Height, so the 1.6 span starts at the root's origin, at the feet; change the two
        // together.
        controller.Center = new Vector3(0f, 0.8f, 0f);
        root.AddComponent<Interactor>();

        var visual = Part(world, root, "Visual", Vector3.Zero, Vector3.One);
        visual.AddComponent<Animator>();
        visual.AddComponent<WalkBob>();

        // The parts are siblings under the unscaled visual, not children of the body, whose uneven
        // scale would stretch them.
        Mesh(Part(world, visual, "Body", new Vector3(0f, 0.72f, 0f), new Vector3(1.15f, 1.1f, 1.15f)), MeshShape.Sphere, Lit(look.Body, 0.45f), shadow: true);
        Mesh(Part(world, visual, "Apron", new Vector3(0f, 0.55f, 0.22f), new Vector3(0.95f, 0.72f, 0.75f)), MeshShape.Sphere, Lit(look.Apron, 0.2f));
        Mesh(Part(world, visual, "Cap", new Vector3(0f, 1.3f, 0f), new Vector3(0.82f, 0.16f, 0.82f)), MeshShape.Cylinder, Lit(look.Cap, 0.3f));
        Mesh(Part(world, visual, "CapTop", new Vector3(0f, 1.36f, 0f), new Vector3(0.7f, 0.32f, 0.7f)), MeshShape.Sphere, Lit(look.Cap, 0.3f));
        Mesh(Part(world, visual, "Brim", new Vector3(0f, 1.27f, 0.42f), new Vector3(0.55f, 0.06f, 0.38f)), MeshShape.Box, Lit(look.Cap, 0.3f));
        foreach (var side in new[] { -1f, 1f })
        {
            Mesh(Part(world, visual, "Eye", new Vector3(side * 0.19f, 0.98f, 0.5f), new Vector3(0.13f, 0.19f, 0.1f)), MeshShape.Sphere, Lit(look.Eye, 0.9f));
            // The 0.03 is added after mirroring, so both glints sit to the same side of their
            // eyes: x is -0.16 and 0.22 for eyes at -0.19 and 0.19.
            Mesh(Part(world, visual, "Glint", new Vector3((side * 0.19f) + 0.03f, 1.02f, 0.55f), new Vector3(0.04f, 0.05f, 0.03f)), MeshShape.Sphere, Lit("#FFFFFF", 1f));
            Mesh(Part(world, visual, "Cheek", new Vector3(side * 0.36f, 0.84f, 0.42f), new Vector3(0.16f, 0.1f, 0.08f)), MeshShape.Sphere, Lit(look.Cheek, 0.1f));
            Mesh(Part(world, visual, "Foot", new Vector3(side * 0.27f, 0.1f, 0.12f), new Vector3(0.3f, 0.2f, 0.42f)), MeshShape.Sphere, Lit(look.Feet, 0.3f));
        }

        var mop = Part(world, visual, "Mop", new Vector3(0.62f, 0.55f, 0.35f), Vector3.One);
        // The tilt is on the holder, so stick and head lean as one.
        mop.Transform.LocalRotation = QuaternionX.Euler(25f, 0f, -15f);
        Mesh(Part(world, mop, "Stick", new Vector3(0f, 0.15f, 0f), new Vector3(0.07f, 0.55f, 0.07f)), MeshShape.Cylinder, Lit(look.MopStick, 0.2f));
        Mesh(Part(world, mop, "Head", new Vector3(0f, -0.45f, 0f), new Vector3(0.55f, 0.14f, 0.28f)), MeshShape.Box, Lit(look.MopHead, 0.1f));
        mop.SetActive(false);

        var hammer = Part(world, visual, "Hammer", new Vector3(-0.62f, 0.8f, 0.3f), Vector3.One);
        hammer.Transform.LocalRotation = QuaternionX.Euler(-20f, 0f, 10f);
        Mesh(Part(world, hammer, "Handle", new Vector3(0f, 0.1f, 0f), new Vector3(0.08f, 0.35f, 0.08f)), MeshShape.Cylinder, Lit(look.MopStick, 0.2f));
        Mesh(Part(world, hammer, "Head", new Vector3(0f, 0.48f, 0f), new Vector3(0.42f, 0.2f, 0.2f)), MeshShape.Box, Lit(look.HammerHead, 0.7f));
        hammer.SetActive(false);

        // The mop sweeps side to side about the body's up axis; the hammer rises and strikes about its right axis.
        var sweep = visual.AddComponent<ToolSwing>();
        // The swing sits on the visual and reaches the mop by reference, so switching the mop off
        // leaves this component's own object active.
        sweep.Tool = mop.Transform;
        sweep.Parameter = Character.MOPING;
        sweep.Axis = Vector3.UnitY;
        sweep.Amplitude = 0.45f;
        sweep.Rate = 13f;
        var strike = visual.AddComponent<ToolSwing>();
        strike.Tool = hammer.Transform;
        strike.Parameter = Character.HAMMERING;
        strike.Axis = Vector3.UnitX;
        strike.Offset = -0.4f;
        strike.Amplitude = -0.4f;
        strike.Rate = 15f;

        // Hangs from the root, not the visual, so movement of the visual does not carry it along.
        var footprints = Part(world, root, "Footprints", new Vector3(0f, 0.05f, -0.2f), Vector3.One).AddComponent<ParticleEffect>();
        ParticleLooks.Puff(footprints);
        // Set after Puff, so these values stand whatever the preset writes.
        footprints.Color = Color.FromHex(look.Footprints);
        footprints.Count = 6;
        footprints.Duration = 0.7f;

        var character = root.AddComponent<Character>();
        character.Configure(cameraPivot, moveSpeed, mop, hammer, footprints);
        root.SetActive(true);
        return character;
    }

    /// <summary>
    /// Makes a new material per call: the three cap parts share a colour but not a material, so
    /// changing one leaves the others alone.
    /// </summary>
    private static Material Lit(string hex, float gloss) => new() { Shader = Material.STANDARD_SHADER, Color = Color.FromHex(hex), Gloss = gloss };

    private static SceneObject Part(World world, SceneObject parent, string name, Vector3 position, Vector3 scale)
    {
        var obj = RoomBuilder.Child(world, parent, name, position);
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>
    /// Only the body passes true, which gives the character one blob shadow instead of one per
    /// part.
    /// </summary>
    private static void Mesh(SceneObject obj, MeshShape shape, Material material, bool shadow = false) =>
        RoomBuilder.Renderer(obj, shape, material).CastsBlobShadow = shadow;
}
