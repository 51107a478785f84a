/*
 * Checks what World.Instantiate makes of an object with children and components. Each test builds
 * a small tree in a headless world, copies it once and compares copy and source without stepping
 * the host, so all that is asserted has happened inside the Instantiate call. Holder carries one
 * field for each kind of data a copy must treat in its own way, and records what its creation hook
 * saw; Plain only carries an enabled flag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;

namespace Engine.Tests.Loop;

public sealed class LiveCopyTests
{
    private sealed class Holder : Component
    {
        public int count;
        public List<int> marks = [];
        public Holder? peer;
        public SceneObject? part;
        public Transform? place;
        public List<Holder> crowd = [];
        public Holder? outside;

        // What the creation hook saw, so the test can tell the references were set before it ran.
        public Holder? PeerAtCreate { get; private set; }

        public int Creates { get; private set; }

        protected internal override void OnCreate()
        {
            // Taking the value here, not in the test, shows whether the copied reference was
            // already set when the hook ran.
            PeerAtCreate = peer;
            Creates++;
        }
    }

    private sealed class Plain : Component;

    [Fact]
    public void References_inside_the_copied_subtree_point_at_the_copy_and_those_outside_are_kept()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var stranger = new SceneObject("Stranger", world).AddComponent<Holder>();
        var box = new SceneObject("Box", world);
        var lid = new SceneObject("Lid", world);
        // The lid must be a child of the box before the copy, since being in the subtree decides
        // which references are redirected.
        lid.Transform.SetParent(box.Transform, keepWorldPose: false);
        var lidHolder = lid.AddComponent<Holder>();
        var boxHolder = box.AddComponent<Holder>();
        boxHolder.count = 3;
        boxHolder.marks = [1, 2];
        boxHolder.peer = lidHolder;
        boxHolder.part = lid;
        boxHolder.place = lid.Transform;
        // A mixed list: one element lies inside the subtree and one outside, so each has to be
        // judged separately.
        boxHolder.crowd = [lidHolder, stranger];
        boxHolder.outside = stranger;
        // Box and lid now point at each other, so whichever is copied first refers to one that
        // comes later.
        lidHolder.peer = boxHolder;

        var copy = world.Instantiate(box, null);

        var copyLid = copy.Transform.GetChild(0).SceneObject;
        var held = copy.GetComponent<Holder>()!;
        var heldLid = copyLid.GetComponent<Holder>()!;
        Assert.Equal("Box(Clone)", copy.Name);
        // Only the copied root gets the "(Clone)" suffix; the child keeps its plain name.
        Assert.Equal("Lid", copyLid.Name);
        Assert.Equal(3, held.count);
        // The list is a new one with equal content, so a later change to the copy's marks leaves
        // the source's alone.
        Assert.NotSame(boxHolder.marks, held.marks);
        Assert.Equal([1, 2], held.marks);
        Assert.Same(heldLid, held.peer);
        Assert.Same(copyLid, held.part);
        Assert.Same(copyLid.Transform, held.place);
        Assert.Equal([heldLid, stranger], held.crowd);
        Assert.Same(stranger, held.outside);
        Assert.Same(held, heldLid.peer);
        // Set before the copy woke, and woken once.
        Assert.Same(heldLid, held.PeerAtCreate);
        Assert.Equal(1, held.Creates);
        // The original is untouched.
        Assert.Same(lidHolder, boxHolder.peer);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_local_pose_layer_and_what_is_switched_off()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var shelf = new SceneObject("Shelf", world);
        // The shelf stands off the origin so that local and world pose differ: local (1, 2, 3)
        // must stay as it is, while keeping the world pose would have turned it into (-9, 2, 3).
        shelf.Transform.Position = new Vector3(10f, 0f, 0f);
        var box = new SceneObject("Box", world) { Layer = 5 };
        box.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        box.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        box.AddComponent<Plain>().Enabled = false;
        var hidden = new SceneObject("Hidden", world);
        hidden.Transform.SetParent(box.Transform, keepWorldPose: false);
        hidden.SetActive(false);

        var copy = world.Instantiate(box, shelf.Transform);

        Assert.Same(shelf.Transform, copy.Transform.Parent);
        Assert.Equal(box.Transform.LocalPosition, copy.Transform.LocalPosition);
        // The dot product of two unit quaternions is 1 when they are equal, which allows for
        // rounding in a way a compare by component would not.
        Assert.Equal(1f, Quaternion.Dot(box.Transform.LocalRotation, copy.Transform.LocalRotation), 5);
        Assert.Equal(box.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(5, copy.Layer);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.GetComponent<Plain>()!.Enabled);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_without_a_parent_is_a_root_of_the_originals_scene_and_a_switched_off_original_gives_a_switched_off_copy()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var level = world.Scenes.CreateScene("Level");
        var box = new SceneObject("Box", world);
        // Switched off before the component is added, so the creation hook has not run on the
        // source either, as the last assert confirms.
        box.SetActive(false);
        var holder = box.AddComponent<Holder>();
        // Moving a root by hand takes three steps, and the removal comes first because box.Scene
        // still names the old scene there.
        box.Scene.RemoveRoot(box);
        level.AddRoot(box);
        box.Scene = level;

        var copy = world.Instantiate(box, null);

        Assert.Same(level, copy.Scene);
        Assert.Contains(copy, level.RootObjects);
        Assert.False(copy.ActiveSelf);
        // The component is copied, but its hook waits, since the copy is inactive like its source.
        Assert.Equal(0, copy.GetComponent<Holder>()!.Creates);
        Assert.Equal(0, holder.Creates);
    }
}
