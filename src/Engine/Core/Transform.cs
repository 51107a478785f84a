/*
 * Holds an object's place in the hierarchy and its pose. Only local values are stored; world
 * position, rotation and scale are computed on each read by walking up through the parents, so
 * moving a parent needs no update of its children, and deep hierarchies cost more to read. World
 * setters convert the value into the parent's space and store the local result. An object without
 * a parent is listed among its scene's roots instead, and SetParent keeps the links, root lists
 * and scene references in step before refreshing activity.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World space is y up,
/// +z forward, +x right (left-handed); an object's forward is its local +z.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// List order is sibling order, which SiblingIndex reports and child searches follow.
    /// </summary>
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>
    /// Normalising on write keeps rounding errors from building up over repeated Rotate calls; an
    /// all-zero quaternion would become NaN.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }

    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local rotation as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionX.ToEuler(_localRotation);
        set => _localRotation = QuaternionX.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first: the local rotation, then the parent's. The setter
        // cancels the parent by multiplying its inverse on the left.
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionX.ToEuler(Rotation);
        set => Rotation = QuaternionX.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Rebuilds the whole rotation from the world x axis and the given direction; the previous
        // rotation, including any turn about that axis, is discarded.
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local position of this object among its siblings (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.Scene.IndexOfRoot(SceneObject) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                SceneObject.Scene.MoveRoot(SceneObject, value);
                return;
            }
            var list = Parent._children;
            list.Remove(this);
            // The index is clamped after the removal, so it is the final position. Moving A to 2
            // in A, B, C, D gives B, C, A, D, while int.MaxValue clamps to 3 and puts A last.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Transform GetChild(int index) => _children[index];

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then translate. Unrotated at x = 5 with scale 2, local x = 1 becomes
        // 7.
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse, outermost ancestor first: x = 7 in the example there
    /// becomes (7 - 5) / 2 = 1. A zero scale on any axis along the chain divides by zero and yields
    /// infinity or NaN.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)) / _localScale;
    }

    /// <summary>
    /// Applies rotation only, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by degrees about an axis given in this object's local space (or in world space).</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        // CreateFromAxisAngle expects a unit axis, hence the normalising; a zero axis gives NaN.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (worldSpace)
        {
            // Multiplying on the left turns about the world's axes, on the right about the
            // object's own.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    /// <summary>Turns the object so its forward points at a world position.</summary>
    public void LookAt(Vector3 target) => Forward = target - Position;

    /// <summary>
    /// Re-parents the object. With <paramref name="keepWorldPose"/> the world pose stays the same; otherwise
    /// the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // Starts at the new parent itself, so parenting an object to itself is refused too.
        // Running before any change means the exception leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("Cannot parent an object under its own descendant.");
            }
        }
        // Read before relinking, because these values are computed through the current Parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }
        Parent = parent;
        if (parent is null)
        {
            // Scene still holds the former parent's scene here, so a detached object becomes a
            // root of that same scene.
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            SceneObject.Scene = parent.SceneObject.Scene;
        }
        SetSceneRecursive(SceneObject.Scene);
        if (keepWorldPose)
        {
            // The setters now convert through the new parent.
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local 0.5. LossyScale ignores skew, so
            // under rotated, unevenly scaled parents the visible shape can still change.
            _localScale = worldScale / parentScale;
        }
        // Comes last because it may run enable and disable hooks, which should see the finished
        // links, scene and pose.
        SceneObject.RefreshActive();
    }

    private void SetSceneRecursive(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Unlinks from the parent's list or the scene's roots but leaves Parent set, so world position
    /// and rotation can still be read afterwards.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }
    }
}
