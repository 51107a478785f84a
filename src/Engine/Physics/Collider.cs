using Engine.Core;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>A shape the physics world knows. A trigger is passable and reports contacts instead.</summary>
public abstract class Collider : Component
{
    [Saved] public bool IsTrigger { get; set; }

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);
}
