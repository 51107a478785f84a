using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Routines;

namespace DorimundTools.Menus.Utils;

/// <summary>
/// Recycles interface objects instead of destroying them: one pool per template, made on first use under an
/// object of its own below this component. An object is named "Coin |0", "Coin |1"…, and that name is how
/// <see cref="Remove"/> finds its pool, so a handed-out object keeps it.
/// </summary>
public sealed class UiPool : Component
{
    private const string POOL_PREFIX = "Pool ";
    private const string OBJECT_NAME = "{0} |{1}";

    private readonly Dictionary<ObjectTemplate, PoolData> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, ObjectTemplate> _templateByNames = new(StringComparer.Ordinal);

    // Finds a template by a slice of an object's name, so returning an object cuts no string.
    private Dictionary<string, ObjectTemplate>.AlternateLookup<ReadOnlySpan<char>> TemplateByNamePart =>
        _templateByNames.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>An active object from the template's pool: the oldest returned one, or a new copy under the pool's object.</summary>
    public SceneObject Create(ObjectTemplate template)
    {
        var pool = PoolFor(template);
        var obj = TakeRecycled(pool) ?? NewObject(pool, pool.Parent);
        obj.SetActive(true);
        pool.Alive.Add(obj);
        return obj;
    }

    /// <summary>As <see cref="Create(ObjectTemplate)"/>, placed at a world position and rotation.</summary>
    public SceneObject Create(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var obj = Create(template);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }

    /// <summary>As <see cref="Create(ObjectTemplate)"/>, under <paramref name="parent"/>: a returned object is moved there (keeping its local pose) before it wakes.</summary>
    public SceneObject Create(ObjectTemplate template, Transform parent)
    {
        var pool = PoolFor(template);
        var obj = TakeRecycled(pool);
        if (obj is null)
        {
            obj = NewObject(pool, parent);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        obj.SetActive(true);
        pool.Alive.Add(obj);
        return obj;
    }

    /// <summary>
    /// Deactivates an object this pool handed out and queues it for reuse; it stays where it is in the
    /// hierarchy. False, changing nothing, for an object that is not out of one of these pools: one already
    /// returned, one another pool made, one whose name is not a pool object's.
    /// </summary>
    public bool Remove(SceneObject obj)
    {
        if (!obj.Exists())
        {
            return false;
        }
        var bar = obj.Name.IndexOf('|', StringComparison.Ordinal);
        // The pool's name ends one character before the bar, at the space of "Coin |0".
        if (bar < 1 || !TemplateByNamePart.TryGetValue(obj.Name.AsSpan(0, bar - 1), out var template))
        {
            return false;
        }
        // Queuing an object that is not out would hand it to two users later.
        if (!_pools.TryGetValue(template, out var pool) || !pool.Alive.Remove(obj))
        {
            return false;
        }
        obj.SetActive(false);
        pool.Destroyed.Enqueue(obj);
        return true;
    }

    /// <summary>Returns the object to its pool after that many seconds of game time, as long as this component runs.</summary>
    public void RemoveIn(SceneObject obj, float seconds) => StartRoutine(RemoveAfter(obj, seconds));

    /// <summary>Whether a pool for the template has been made (by a create or a prewarm).</summary>
    public bool PoolExists(ObjectTemplate template) => _pools.ContainsKey(template);

    /// <summary>Fills the template's pool with inactive copies until it owns <paramref name="count"/> objects; a pool owning as many or more is left as is.</summary>
    public void PrewarmPool(ObjectTemplate template, int count)
    {
        var pool = PoolFor(template);
        while (pool.NextIndex < count)
        {
            var obj = NewObject(pool, pool.Parent);
            pool.Destroyed.Enqueue(obj);
            obj.SetActive(false);
        }
    }

    public void PrewarmPool(PrewarmPoolData prewarm) => PrewarmPool(prewarm.Template, prewarm.Count);

    private IEnumerator RemoveAfter(SceneObject obj, float seconds)
    {
        yield return new WaitSeconds(seconds);
        Remove(obj);
    }

    private PoolData PoolFor(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_pools.TryGetValue(template, out var pool))
        {
            return pool;
        }
        var name = template.Name.Replace('|', ' ');
        var parent = new SceneObject(POOL_PREFIX + name, World);
        parent.Transform.SetParent(Transform, keepWorldPose: false);
        parent.Transform.LocalPosition = Vector3.Zero;
        parent.Transform.LocalRotation = Quaternion.Identity;
        parent.Transform.LocalScale = Vector3.One;
        pool = new PoolData(name, template, parent.Transform);
        _pools[template] = pool;
        // Keyed by the name the objects carry, so a template whose name holds a bar still gets its objects back.
        _templateByNames[name] = template;
        return pool;
    }

    private static SceneObject? TakeRecycled(PoolData pool)
    {
        while (pool.Destroyed.TryDequeue(out var obj))
        {
            // One waiting under a parent that has since been destroyed went with it.
            if (obj.Exists())
            {
                return obj;
            }
        }
        return null;
    }

    private SceneObject NewObject(PoolData pool, Transform parent)
    {
        // The index is taken before the object is counted, so the first one is 0.
        var index = pool.NextIndex;
        var obj = World.Instantiate(pool.Template, parent);
        obj.Name = string.Format(CultureInfo.InvariantCulture, OBJECT_NAME, pool.Name, index);
        return obj;
    }

    /// <summary>The objects of one template: those waiting for reuse, oldest first, and those handed out.</summary>
    public sealed class PoolData(string name, ObjectTemplate template, Transform parent)
    {
        /// <summary>The template's name with every "|" made a space, so the objects' names split at their own bar.</summary>
        public string Name { get; } = name;

        public ObjectTemplate Template { get; } = template;

        public Queue<SceneObject> Destroyed { get; } = new();

        public List<SceneObject> Alive { get; } = [];

        /// <summary>The object the pool's own copies are made under.</summary>
        public Transform Parent { get; } = parent;

        public bool CanRecycle => Destroyed.Count > 0;

        /// <summary>How many objects the pool owns, and so the index of the next one made.</summary>
        public int NextIndex => Destroyed.Count + Alive.Count;
    }

    /// <summary>How many objects to make ahead of time for a template.</summary>
    public sealed class PrewarmPoolData
    {
        public ObjectTemplate Template = null!;
        public int Count;
    }
}
