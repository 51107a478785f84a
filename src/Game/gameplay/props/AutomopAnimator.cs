using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;

namespace Scrubwell;

/// <summary>The cleaning machine's spinning mop: unfolds over half a second, then spins until the object goes.</summary>
public sealed class AutomopAnimator : Component
{
    private const float UNFOLD_SECONDS = 0.5f;

    public ParticleEffect? mopFx;

    /// <summary>Degrees per second about the object's own up axis.</summary>
    public float angularVelocity = 1080f;

    private SkinnedMeshRenderer? _skinnedMesh;

    /// <summary>Bound to an authored event (the machine's repair); no code calls it.</summary>
    public void StartAnimation()
    {
        _skinnedMesh = GetComponent<SkinnedMeshRenderer>();
        StartRoutine(Spin());
    }

    private IEnumerator Spin()
    {
        mopFx?.Play();
        _skinnedMesh?.SetBlendShapeWeight(0, 0f);
        var start = World.Clock.UnscaledTime;
        while (true)
        {
            var elapsed = (float)(World.Clock.UnscaledTime - start);
            if (elapsed <= UNFOLD_SECONDS)
            {
                _skinnedMesh?.SetBlendShapeWeight(0, elapsed / UNFOLD_SECONDS);
            }
            Transform.Rotate(Vector3.UnitY, angularVelocity * World.Clock.DeltaTime);
            yield return null;
        }
    }
}
