using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.Routines;

namespace Scrubwell;

/// <summary>The cleaning machine's spinning mop: unfolds over half a second, then spins until stopped or the object goes.</summary>
public sealed class AutomopAnimator : Component
{
    private const float UNFOLD_SECONDS = 0.5f;

    public ParticleEffect? mopFx;

    /// <summary>Degrees per second about the object's own up axis.</summary>
    public float angularVelocity = 1080f;

    private SkinnedMeshRenderer? _skinnedMesh;
    private Routine? _spin;

    /// <summary>Whether the mop is unfolding or spinning.</summary>
    public bool IsSpinning => _spin is not null;

    /// <summary>Bound to an authored event (the machine's repair); no code calls it.</summary>
    public void StartAnimation()
    {
        _skinnedMesh = GetComponent<SkinnedMeshRenderer>();
        StopRoutine(_spin);
        _spin = StartRoutine(Spin());
    }

    /// <summary>Stops the spin and folds the mop away: the machine's repair was taken back.</summary>
    public void StopAnimation()
    {
        StopRoutine(_spin);
        _spin = null;
        mopFx?.Stop();
        _skinnedMesh?.SetBlendShapeWeight(0, 0f);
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
