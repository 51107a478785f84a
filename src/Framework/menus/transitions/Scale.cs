/*
 * Animates a menu body's local scale with a single motion track inside a routine run by the menu
 * manager. Play builds that routine through Scaling, and the track starts only at the routine's
 * first step. SetToFrom and SetToTo skip the animation and write an end scale directly.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;

namespace DorimundTools.Menus.Transitions;

/// <summary>Scales the body's transform between two local scales on unscaled time, unclamped per axis.</summary>
public sealed class Scale : Transition
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved, ValueRange(0, 60)] private float _duration = 0.25f;
    [Saved] private Curve? _curve;
    [Saved] private Vector3 _from;
    [Saved] private Vector3 _to;
#pragma warning restore IDE0044, CS0649

    public float Duration { get => _duration; set => _duration = value; }

    public Curve? Curve { get => _curve; set => _curve = value; }

    public Vector3 From { get => _from; set => _from = value; }

    public Vector3 To { get => _to; set => _to = value; }

    public override void Play(IMenu menu, Action? callback = null)
    {
        var body = menu.Body;
        if (body is null)
        {
            EndWithoutBody(menu, callback);
            return;
        }
        // The callback goes in twice but runs at most once: the routine calls it when its track
        // ends, while Run calls it only when there is no manager, and then the routine is never
        // stepped. Duration and scales are copied here, so later property changes leave this play
        // alone.
        Run(menu, Scaling(body.Transform, _duration, _from, _to, _curve, callback), callback);
    }

    public override void SetToFrom(IMenu menu) => SetScale(menu, _from);

    public override void SetToTo(IMenu menu) => SetScale(menu, _to);

    /// <summary>The scale routine: local scale from one to the other over <paramref name="duration"/> unscaled seconds, then exactly the end and <paramref name="onEnd"/>.</summary>
    public static IEnumerator Scaling(Transform transform, float duration, Vector3 from, Vector3 to, Curve? curve, Action? onEnd = null) =>
        Playing(transform.SceneObject.World.Motion, () => Track.LocalScale(transform, to, duration).From(from).Eased(curve).OnUnscaledTime(), null, onEnd);

    private static void SetScale(IMenu menu, Vector3 scale)
    {
        // Stopping comes first, even without a body, so a running track cannot overwrite the scale
        // set below.
        Stop(menu);
        if (menu.Body is { } body)
        {
            body.Transform.LocalScale = scale;
        }
    }
}
