using System.Numerics;
using Engine.Loop;

namespace Engine.Physics;

/// <summary>
/// The colliders of a world, the character controllers' collide-and-slide and the trigger contacts,
/// found once per fixed step from the bodies' positions and from the path each move swept since the
/// last step. The character controllers are the only moving bodies.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<CharacterController> _controllers = [];
    private readonly List<(CharacterController Body, Collider Trigger)> _contacts = [];
    private readonly List<(CharacterController Body, Collider Trigger)> _scratch = [];
    private readonly List<(CharacterController Body, Collider Trigger)> _swept = [];
    private readonly List<NearBox> _near = [];
    private readonly List<(Collider Trigger, NearBox Box)> _nearTriggers = [];

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider collider)
    {
        if (collider is CharacterController body)
        {
            _controllers.Add(body);
        }
        else
        {
            _colliders.Add(collider);
        }
        Reserve();
    }

    // The lists a move or a step fills can never outgrow these counts: sized here, as a room is built, they
    // never grow while walking.
    private void Reserve()
    {
        _near.EnsureCapacity(_colliders.Count);
        _nearTriggers.EnsureCapacity(_colliders.Count);
        var pairs = _colliders.Count * _controllers.Count;
        _contacts.EnsureCapacity(pairs);
        _scratch.EnsureCapacity(pairs);
        _swept.EnsureCapacity(pairs);
    }

    internal void Remove(Collider collider)
    {
        if (collider is CharacterController body)
        {
            _controllers.Remove(body);
        }
        else
        {
            _colliders.Remove(collider);
        }
        // Contacts of a disabled collider end silently, so that switching a body off is never an exit.
        Drop(_contacts, collider);
        Drop(_swept, collider);
    }

    private static void Drop(List<(CharacterController Body, Collider Trigger)> pairs, Collider collider)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            if (pairs[i].Body == collider || pairs[i].Trigger == collider)
            {
                pairs.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Takes the world boxes of the colliders near a move once, so the move's sub-steps test only those
    /// and never walk transform chains again.
    /// </summary>
    internal void BeginMove(CharacterController body, Vector3 from, Vector3 displacement)
    {
        _near.Clear();
        _nearTriggers.Clear();
        var reach = (body.Height * 0.5f) + body.Radius + displacement.Length();
        var centre = from + body.Center + (displacement * 0.5f);
        foreach (var collider in _colliders)
        {
            if (collider is not BoxCollider box)
            {
                continue;
            }
            var world = box.WorldBox();
            var r = world.HalfExtents.Length() + reach;
            if (Vector3.DistanceSquared(world.Center, centre) > r * r)
            {
                continue;
            }
            if (collider.IsTrigger)
            {
                _nearTriggers.Add((collider, new NearBox(world)));
            }
            else
            {
                _near.Add(new NearBox(world));
            }
        }
    }

    /// <summary>
    /// Notes the triggers the capsule touches at one sub-step of a move, so that a long move that passes
    /// through a thin trigger between two physics steps still enters it.
    /// </summary>
    internal void SweepTriggers(CharacterController body, Vector3 position)
    {
        foreach (var (trigger, box) in _nearTriggers)
        {
            if (Penetration(body, position, box, out _) && !_swept.Contains((body, trigger)))
            {
                _swept.Add((body, trigger));
            }
        }
    }

    /// <summary>Pushes the capsule out of the solid boxes taken by <see cref="BeginMove"/>; true when it rests on something.</summary>
    internal bool ResolvePenetration(CharacterController body, ref Vector3 position)
    {
        var grounded = false;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var moved = false;
            foreach (var box in _near)
            {
                if (Penetration(body, position, box, out var push))
                {
                    position += push;
                    moved = true;
                    if (push.Y > 0.7f * push.Length())
                    {
                        grounded = true;
                    }
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return grounded;
    }

    /// <summary>Finds trigger enters and exits; run after every fixed step.</summary>
    internal void DetectTriggers()
    {
        _scratch.Clear();
        foreach (var body in _controllers)
        {
            var position = body.Transform.Position;
            foreach (var collider in _colliders)
            {
                if (collider.IsTrigger && collider is BoxCollider box && Penetration(body, position, new NearBox(box.WorldBox()), out _))
                {
                    _scratch.Add((body, collider));
                }
            }
        }
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            // An exit handler that switched a collider off has dropped its contacts already.
            if (i >= _contacts.Count)
            {
                continue;
            }
            var contact = _contacts[i];
            if (!_scratch.Contains(contact))
            {
                _contacts.RemoveAt(i);
                // Touched on the way out: that was this exit, not a pass through.
                _swept.Remove(contact);
                Notify(contact, entered: false);
            }
        }
        foreach (var contact in _scratch)
        {
            // An earlier handler may have switched either side off; its contacts must not start again.
            if (!_contacts.Contains(contact) && contact.Body.IsActiveAndEnabled && contact.Trigger.IsActiveAndEnabled)
            {
                _contacts.Add(contact);
                Notify(contact, entered: true);
            }
        }
        // Triggers passed through since the last step: entered and, as the body is past them now, left.
        // Taken one at a time, as a handler that switches a collider off drops its pairs from this list.
        while (_swept.Count > 0)
        {
            var contact = _swept[0];
            _swept.RemoveAt(0);
            if (_scratch.Contains(contact) || _contacts.Contains(contact) || !contact.Trigger.IsTrigger
                || !contact.Body.IsActiveAndEnabled || !contact.Trigger.IsActiveAndEnabled)
            {
                continue;
            }
            _contacts.Add(contact);
            Notify(contact, entered: true);
            if (_contacts.Remove(contact))
            {
                Notify(contact, entered: false);
            }
        }
    }

    private void Notify((CharacterController Body, Collider Trigger) contact, bool entered)
    {
        // By index over the components present now: a handler may add components to its object.
        var components = contact.Trigger.SceneObject.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (entered)
                {
                    c.OnTriggerEnter(contact.Body);
                }
                else
                {
                    c.OnTriggerExit(contact.Body);
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c);
            }
        }
    }

    private static bool Penetration(CharacterController body, Vector3 position, in NearBox box, out Vector3 push)
    {
        push = Vector3.Zero;
        var (center, rotation, inverse, extents) = (box.Center, box.Rotation, box.Inverse, box.HalfExtents);
        var (bottom, top) = body.Segment(position);
        var a = Vector3.Transform(bottom - center, inverse);
        var b = Vector3.Transform(top - center, inverse);
        var ab = b - a;
        var abLengthSq = ab.LengthSquared();
        // Alternate between the closest box point and the closest segment point; a few rounds converge.
        var t = 0.5f;
        Vector3 p = default, q = default;
        for (var k = 0; k < 4; k++)
        {
            p = a + (ab * t);
            q = Vector3.Clamp(p, -extents, extents);
            t = abLengthSq < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(q - a, ab) / abLengthSq, 0f, 1f);
        }
        p = a + (ab * t);
        q = Vector3.Clamp(p, -extents, extents);
        var d = p - q;
        var dist = d.Length();
        var r = body.Radius;
        if (dist >= r)
        {
            return false;
        }
        Vector3 local;
        if (dist > 1e-6f)
        {
            local = d / dist * (r - dist);
        }
        else
        {
            // The core is inside the box: leave along the shallowest face.
            var best = float.MaxValue;
            local = Vector3.Zero;
            for (var axis = 0; axis < 3; axis++)
            {
                var e = extents[axis];
                var v = p[axis];
                var up = e - v;
                var down = v + e;
                if (up < best)
                {
                    best = up;
                    local = Axis(axis) * (up + r);
                }
                if (down < best)
                {
                    best = down;
                    local = -Axis(axis) * (down + r);
                }
            }
        }
        push = Vector3.Transform(local, rotation);
        return true;
    }

    /// <summary>
    /// A collider's world box with its inverse rotation, taken once per move: a move tests each near box at
    /// every sub-step and push-out round, and the inverse is the same each time.
    /// </summary>
    private readonly struct NearBox((Vector3 Center, Quaternion Rotation, Vector3 HalfExtents) box)
    {
        public readonly Vector3 Center = box.Center;
        public readonly Quaternion Rotation = box.Rotation;
        public readonly Quaternion Inverse = Quaternion.Inverse(box.Rotation);
        public readonly Vector3 HalfExtents = box.HalfExtents;
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
