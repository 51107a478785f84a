using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Scrubwell;

/// <summary>
/// Makes a walker hop: its object rises and falls along its up axis while the animator's "Speed" says it is
/// moving, and settles when it stops. Its blob shadows stay on the ground. Runs on unscaled time.
/// </summary>
public sealed class WalkBob : Component
{
    /// <summary>Height of a hop at full walking speed, in world units.</summary>
    public const float BOB_HEIGHT = 0.12f;

    /// <summary>Hops per second while walking.</summary>
    public const float BOB_RATE = 3.2f;

    private const float FadeSeconds = 0.15f;
    private const float MovingSpeed = 0.05f;

    private readonly List<MeshRenderer> _shadowCasters = [];
    private Animator? _animator;
    private Vector3 _rest;
    private float _weight;
    private float _phase;

    /// <summary>How far above its rest the object stands now.</summary>
    public float Offset => BOB_HEIGHT * _weight * MathF.Abs(MathF.Sin(_phase * MathF.PI));

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _rest = Transform.LocalPosition;
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.CastsBlobShadow)
            {
                _shadowCasters.Add(renderer);
            }
        }
    }

    protected override void OnAfterFrame()
    {
        var deltaTime = World.Clock.UnscaledDeltaTime;
        var speed = _animator?.GetFloat(Character.SPEED) ?? 0f;
        var target = speed > MovingSpeed ? 1f : 0f;
        if (_weight == 0f && target == 0f && _phase == 0f)
        {
            // Standing still and settled: the object is at rest already.
            return;
        }
        var step = deltaTime / FadeSeconds;
        _weight = _weight < target ? MathF.Min(_weight + step, target) : MathF.Max(_weight - step, target);
        // The phase keeps running while the weight fades, so stopping settles instead of snapping.
        _phase = _weight > 0f ? (_phase + (deltaTime * BOB_RATE)) % 2f : 0f;

        var offset = Offset;
        Transform.LocalPosition = _rest + (Vector3.Transform(Vector3.UnitY, Transform.LocalRotation) * offset);
        var lift = MathF.Max(0f, Transform.Up.Y * offset);
        for (var i = 0; i < _shadowCasters.Count; i++)
        {
            _shadowCasters[i].BlobShadowLift = lift;
        }
    }
}
