using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Engine.Motion;

/// <summary>
/// Plays the world's tracks, stepped once a frame after the update phase. Tracks are pooled, so a steady frame
/// allocates nothing. Two rules hold for every play:
/// <list type="bullet">
/// <item>A newer play on the same target and channel (and member) interrupts the older one, without its callback.</item>
/// <item>A play dies, without its callback, when its target is destroyed, or its owner is destroyed or goes inactive.</item>
/// </list>
/// Each frame a track writes the value at the time its clock shows since it started; its last frame writes the end exactly.
/// </summary>
public sealed class MotionPlayer
{
    /// <summary>Logged when a track of an asset is left out of a play: the asset's name, the track's index and channel.</summary>
    public const string TRACK_LEFT_OUT = "Motion '{0}': track {1} ({2}) is left out: the target has no part it writes, or it is not written as its channel needs.";

    private readonly Clock _clock;
    private readonly LogStream _log;
    private readonly TypeRegistry _types;
    private readonly List<PlayingTrack> _playing = [];
    private readonly Stack<PlayingTrack> _pool = new();
    // The tracks of the asset being played, bound before any starts; reused, so a play allocates nothing.
    private readonly List<Track> _binding = [];
    private bool _bindingInUse;

    internal MotionPlayer(Clock clock, LogStream log, TypeRegistry types)
    {
        _clock = clock;
        _log = log;
        _types = types;
    }

    /// <summary>Plays still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _playing)
            {
                if (!t.Done)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// Starts <paramref name="track"/>: interrupts the older play on its target and channel, writes the start value
    /// and returns the handle. A track with no duration and no delay writes its end and calls back inside this call.
    /// </summary>
    public MotionHandle Play(in Track track) => Start(track) is { } playing ? new MotionHandle(playing) : default;

    /// <summary>
    /// Plays every track of <paramref name="asset"/> on <paramref name="target"/>, a scene object or a component of
    /// one: each channel writes its part of the object (its canvas group, rectangle, transform, graphic, image),
    /// a member track the asset's target type (else the target itself), a number track through
    /// <paramref name="number"/>. All die with <paramref name="owner"/>. The handle follows the track that ends
    /// last, which calls <paramref name="onEnd"/>; stopping it stops every track of the play. A track the target
    /// cannot take is left out with <see cref="TRACK_LEFT_OUT"/> logged; with none left, <paramref name="onEnd"/> runs at once.
    /// </summary>
    public MotionHandle Play(MotionAsset asset, EngineObject target, Component? owner = null, Action? onEnd = null, Action<float>? number = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(target);
        var memberOwner = new MotionBinding.MemberOwner(asset.targetType.Length > 0, asset.MemberOwner(_types));
        // A setter or callback run inside this play may play another asset: that play binds into a list of its own.
        var binding = _bindingInUse ? [] : _binding;
        _bindingInUse = true;
        try
        {
            var lead = -1;
            var leadEnd = double.NegativeInfinity;
            for (var i = 0; i < asset.tracks.Count; i++)
            {
                if (asset.tracks[i] is not { } authored || !MotionBinding.TryBind(authored, target, memberOwner, number, out var track))
                {
                    _log.Error(string.Format(CultureInfo.InvariantCulture, TRACK_LEFT_OUT, asset.Name, i, asset.tracks[i]?.channel), target);
                    continue;
                }
                var end = EndOf(track);
                if (end > leadEnd)
                {
                    (lead, leadEnd) = (binding.Count, end);
                }
                binding.Add(track.OwnedBy(owner));
            }
            if (lead < 0)
            {
                onEnd?.Invoke();
                return default;
            }
            // The lead starts last, so its callback, when it ends inside its own start, comes after every other start.
            var first = _playing.Count;
            for (var i = 0; i < binding.Count; i++)
            {
                if (i != lead)
                {
                    Start(binding[i]);
                }
            }
            var others = _playing.Count;
            var leading = Start(binding[lead].Then(onEnd));
            if (leading is null || leading.Done)
            {
                return default;
            }
            for (var i = first; i < others; i++)
            {
                _playing[i].Lead = leading;
                _playing[i].LeadGeneration = leading.Generation;
            }
            return new MotionHandle(leading);
        }
        finally
        {
            if (binding == _binding)
            {
                _binding.Clear();
                _bindingInUse = false;
            }
        }
    }

    /// <summary>Ends the tracks an asset's play started beside its lead, which a handle has just stopped.</summary>
    internal void StopLedBy(PlayingTrack lead, int generation)
    {
        foreach (var t in _playing)
        {
            if (t.Lead == lead && t.LeadGeneration == generation)
            {
                t.Done = true;
            }
        }
    }

    // Seconds from the play to the track's end on its own clock; a track looping for good never ends.
    private static double EndOf(in Track track) =>
        track.Loops < 0 ? double.PositiveInfinity : Math.Max(0f, track.Delay) + (Math.Max(0f, track.Duration) * (track.Loops + 1.0));

    private PlayingTrack? Start(in Track track)
    {
        ArgumentNullException.ThrowIfNull(track.Target);
        if (!track.Independent)
        {
            Interrupt(track);
        }
        if (!EngineObject.IsAlive(track.Target))
        {
            return null;
        }
        var from = track.HasStart ? track.Start : Read(track);
        Write(track, from);
        // A duration or delay that is not a number counts as none: it would write NaN for good.
        var delay = float.IsNaN(track.Delay) ? 0f : track.Delay;
        if (!(track.Duration > 0f) && delay <= 0f)
        {
            Write(track, track.To);
            track.OnEnd?.Invoke();
            return null;
        }
        var playing = _pool.Count > 0 ? _pool.Pop() : new PlayingTrack { Player = this };
        playing.Track = track;
        playing.From = from;
        playing.To = track.To;
        playing.Start = Now(track.Unscaled) + delay;
        playing.LoopsLeft = track.Loops;
        playing.Done = false;
        _playing.Add(playing);
        if (delay < 0f)
        {
            // Started part way in: show that point now, as a frame of the play would.
            Step(playing);
        }
        return playing;
    }

    /// <summary>A canvas group's alpha from where it is to <paramref name="to"/>.</summary>
    public MotionHandle FadeAlpha(CanvasGroup group, float to, float duration, bool unscaled = false) =>
        Play(Track.Alpha(group, to, duration).OnUnscaledTime(unscaled));

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/>, scaled or real; it dies with <paramref name="owner"/>.
    /// It writes nothing, so it neither interrupts nor is interrupted by another play.
    /// </summary>
    public MotionHandle DelayedCall(Component owner, float seconds, Action action, bool unscaled = false) =>
        Play(Track.Number(owner, 0f, 0f, 0f, static _ => { }).After(seconds).OwnedBy(owner).OnUnscaledTime(unscaled).Then(action) with { Independent = true });

    /// <summary>Ends the play on <paramref name="target"/>'s <paramref name="channel"/>, if any, without its callback.</summary>
    public void Stop(EngineObject target, Channel channel)
    {
        foreach (var t in _playing)
        {
            if (!t.Done && t.Track.Target == target && t.Track.Channel == channel)
            {
                t.Done = true;
            }
        }
    }

    /// <summary>Ends every play without its callback.</summary>
    public void StopAll()
    {
        foreach (var t in _playing)
        {
            t.Done = true;
        }
    }

    /// <summary>The motion phase: every track takes its value for this frame; ended ones go back to the pool.</summary>
    internal void Step()
    {
        // Plays started by a callback during this pass wrote their start already and move from the next frame.
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _playing[i];
            if (!t.Done)
            {
                Step(t);
            }
        }
        Compact();
    }

    private void Step(PlayingTrack t)
    {
        ref readonly var track = ref t.Track;
        if (!EngineObject.IsAlive(track.Target) || track.Owner is { } owner && !Lives(owner))
        {
            t.Done = true;
            return;
        }
        var now = Now(track.Unscaled);
        if (now < t.Start)
        {
            return;
        }
        var duration = float.IsNaN(track.Duration) ? 0f : track.Duration;
        while (duration > 0f && now - t.Start >= duration && t.LoopsLeft != 0)
        {
            t.Start += duration;
            if (t.LoopsLeft > 0)
            {
                t.LoopsLeft--;
            }
            if (track.LoopMode == LoopMode.Incremental)
            {
                var span = t.To - t.From;
                t.From = t.To;
                t.To += span;
            }
        }
        if (duration <= 0f || now - t.Start >= duration)
        {
            t.Done = true;
            Write(track, t.To);
            track.OnEnd?.Invoke();
            return;
        }
        var fraction = Shape(track, (float)((now - t.Start) / duration));
        Write(track, track.Channel == Channel.LocalRotation ? Turn(t.From, t.To, fraction) : Vector4.Lerp(t.From, t.To, fraction));
    }

    private static float Shape(in Track track, float progress)
    {
        var fraction = track.Curve is { Keys.Count: > 0 } curve ? curve.Evaluate(progress)
            : track.Ease == Ease.Linear ? progress : Eases.Evaluate(track.Ease, progress);
        return track.Clamp ? Math.Clamp(fraction, 0f, 1f) : fraction;
    }

    private static Vector4 Turn(Vector4 from, Vector4 to, float fraction)
    {
        var q = Quaternion.Slerp(new Quaternion(from.X, from.Y, from.Z, from.W), new Quaternion(to.X, to.Y, to.Z, to.W), fraction);
        return Track.Pack(q);
    }

    private static bool Lives(Component owner) =>
        EngineObject.IsAlive(owner) && !owner.DestroyRequested && owner.SceneObject.ActiveInHierarchy;

    private double Now(bool unscaled) => unscaled ? _clock.UnscaledTime : _clock.Time;

    private void Interrupt(in Track track)
    {
        foreach (var t in _playing)
        {
            if (!t.Done && !t.Track.Independent && t.Track.Target == track.Target && t.Track.Channel == track.Channel && t.Track.Member == track.Member)
            {
                t.Done = true;
            }
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var t = _playing[i];
            if (t.Done)
            {
                t.Generation++;
                t.Track = default;
                t.Lead = null;
                _pool.Push(t);
            }
            else
            {
                _playing[kept++] = t;
            }
        }
        _playing.RemoveRange(kept, _playing.Count - kept);
    }

    /// <summary>The value the track's channel shows on its target now.</summary>
    internal static Vector4 Read(in Track track) => track.Target switch
    {
        CanvasGroup g when track.Channel == Channel.Alpha => new Vector4(g.Alpha, 0f, 0f, 0f),
        RectTransform r when track.Channel == Channel.AnchoredPosition => new Vector4(r.AnchoredPosition, 0f, 0f),
        RectTransform r when track.Channel == Channel.Size => new Vector4(r.SizeDelta, 0f, 0f),
        SceneObject o when track.Channel == Channel.LocalScale => new Vector4(o.Transform.LocalScale, 0f),
        SceneObject o when track.Channel == Channel.LocalRotation => Track.Pack(o.Transform.LocalRotation),
        Graphic g when track.Channel == Channel.Color => Track.Pack(g.Color),
        Image i when track.Channel == Channel.Fill => new Vector4(i.FillAmount, 0f, 0f, 0f),
        _ when track.Channel == Channel.Member && track.Member?.GetValue(track.Target) is float f => new Vector4(f, 0f, 0f, 0f),
        _ => track.To,
    };

    private static void Write(in Track track, Vector4 v)
    {
        switch (track.Channel)
        {
            case Channel.Alpha:
                ((CanvasGroup)track.Target).Alpha = v.X;
                break;
            case Channel.AnchoredPosition:
                ((RectTransform)track.Target).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case Channel.Size:
                ((RectTransform)track.Target).SizeDelta = new Vector2(v.X, v.Y);
                break;
            case Channel.LocalScale:
                ((SceneObject)track.Target).Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case Channel.LocalRotation:
                ((SceneObject)track.Target).Transform.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                break;
            case Channel.Color:
                ((Graphic)track.Target).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case Channel.Fill:
                ((Image)track.Target).FillAmount = v.X;
                break;
            case Channel.Number:
                track.Setter?.Invoke(v.X);
                break;
            case Channel.Member:
                track.Member?.SetValue(track.Target, v.X);
                break;
        }
    }
}
