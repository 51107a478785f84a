/*
 * Assembles the pawn as a small hierarchy: the root carries the capsule controller and DemoPawn,
 * and a child named Visual carries the Animator and the coloured shapes. Movement therefore acts
 * on the root, while animation has its own object below it. The root stays inactive until every
 * part and setting is in place, and Part makes each child.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Scrubwell.Demo;

/// <summary>Makes the stand-in pawn: a round body with a cap, on a capsule controller.</summary>
internal static class DemoPawnBuilder
{
    public static DemoPawn Build(World world, DemoSettings settings)
    {
        var root = new SceneObject("Pawn", world);
        root.SetActive(false);
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.55f;
        controller.Height = 1.6f;
        // Half the 1.6 height, so the capsule spans 0 to 1.6 and the root's position is at the
        // pawn's feet.
        controller.Center = new Vector3(0f, 0.8f, 0f);

        var body = new Material { Shader = "Standard", Color = Color.FromHex(settings.PawnBody), Gloss = 0.5f };
        var accent = new Material { Shader = "Standard", Color = Color.FromHex(settings.PawnAccent), Gloss = 0.4f };
        var eye = new Material { Shader = "Standard", Color = Color.FromHex("#26323A"), Gloss = 0.9f };

        // A null material makes Part add no renderer, so this is a bare pivot for the shapes and
        // the shape argument has no effect.
        var visual = Part(world, root, "Visual", Vector3.Zero, Vector3.One, null, MeshShape.Sphere);
        visual.AddComponent<Animator>().Controller = "Pawn";
        // The renderer is certain to be there because a material is passed; with a null one this
        // lookup would find nothing.
        Part(world, visual, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.1f, 1.2f, 1.1f), body, MeshShape.Sphere).GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        Part(world, visual, "Cap", new Vector3(0f, 1.35f, 0f), new Vector3(0.8f, 0.3f, 0.8f), accent, MeshShape.Cylinder);
        Part(world, visual, "EyeL", new Vector3(-0.2f, 0.95f, 0.5f), new Vector3(0.14f, 0.2f, 0.1f), eye, MeshShape.Sphere);
        Part(world, visual, "EyeR", new Vector3(0.2f, 0.95f, 0.5f), new Vector3(0.14f, 0.2f, 0.1f), eye, MeshShape.Sphere);

        // Added after the controller and the Animator, which DemoPawn looks up in its OnCreate and
        // keeps.
        var pawn = root.AddComponent<DemoPawn>();
        pawn.speed = settings.PawnSpeed;
        root.SetActive(true);
        return pawn;
    }

    private static SceneObject Part(World world, SceneObject parent, string name, Vector3 position, Vector3 scale, Material? material, MeshShape shape)
    {
        var obj = new SceneObject(name, world);
        // Parented first, without keeping the world pose, so that the position and scale set next
        // are read relative to the parent.
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (material is not null)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            renderer.Material = material;
        }
        return obj;
    }
}
