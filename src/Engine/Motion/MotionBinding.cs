using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Motion;

/// <summary>Turns an authored track into a <see cref="Track"/> on a target object: the part its channel writes, its values packed.</summary>
internal static class MotionBinding
{
    /// <summary>The type an asset's member tracks write: <see cref="Named"/> false when the asset names none, <see cref="Type"/> none when the name finds none.</summary>
    public readonly record struct MemberOwner(bool Named, Type? Type);

    /// <summary>False when the target has no part the channel writes, or the track cannot be played as written.</summary>
    public static bool TryBind(MotionTrack authored, EngineObject target, MemberOwner memberOwner, Action<float>? number, out Track track)
    {
        track = default;
        if (authored.to is not { } to || to.Length != MotionAsset.ValueCount(authored.channel)
            || authored.from is { } f && f.Length != to.Length)
        {
            return false;
        }
        var end = Pack(authored.channel, to);
        switch (authored.channel)
        {
            case Channel.Alpha when Part<CanvasGroup>(target) is { } group:
                track = Track.Alpha(group, end.X, authored.duration);
                break;
            case Channel.AnchoredPosition when Part<RectTransform>(target) is { } rect:
                track = Track.AnchoredPosition(rect, new Vector2(end.X, end.Y), authored.duration);
                break;
            case Channel.Size when Part<RectTransform>(target) is { } rect:
                track = Track.Size(rect, new Vector2(end.X, end.Y), authored.duration);
                break;
            case Channel.LocalScale when ObjectOf(target) is { } obj:
                track = Track.LocalScale(obj.Transform, new Vector3(end.X, end.Y, end.Z), authored.duration);
                break;
            case Channel.LocalRotation when ObjectOf(target) is { } obj:
                track = Track.LocalRotation(obj.Transform, Unpack(end), authored.duration);
                break;
            case Channel.Color when Part<Graphic>(target) is { } graphic:
                track = Track.Color(graphic, new Color(end.X, end.Y, end.Z, end.W), authored.duration);
                break;
            case Channel.Fill when Part<Image>(target) is { } image:
                track = Track.Fill(image, end.X, authored.duration);
                break;
            case Channel.Number when number is not null && authored.from is { } start:
                track = Track.Number(target, start[0], end.X, authored.duration, number);
                break;
            case Channel.Member when MemberTarget(target, memberOwner) is { } owner && MotionAsset.FloatMember(owner.GetType(), authored.member) is { } member:
                track = Track.DataMember(owner, member, end.X, authored.duration);
                break;
            default:
                return false;
        }
        if (authored.from is { } from)
        {
            track = track.WithStart(Pack(authored.channel, from));
        }
        if (authored.relative)
        {
            var start = track.HasStart ? track.Start : MotionPlayer.Read(track);
            track = track.WithEnd(authored.channel == Channel.LocalRotation ? Track.Pack(Unpack(start) * Unpack(end)) : start + end);
        }
        track = track.Eased(authored.ease).Eased(authored.curve).After(authored.delay).Looping(authored.loops, authored.loopMode).Clamped(authored.clamp).OnUnscaledTime(authored.unscaled);
        return true;
    }

    private static T? Part<T>(EngineObject target) where T : Component => target as T ?? ObjectOf(target)?.GetComponent<T>();

    private static SceneObject? ObjectOf(EngineObject target) => target as SceneObject ?? (target as Component)?.SceneObject;

    /// <summary>The named type's component on the target's object, or the target itself when the asset names none.</summary>
    private static EngineObject? MemberTarget(EngineObject target, MemberOwner owner) =>
        !owner.Named ? target
        : owner.Type is null ? null
        : owner.Type.IsInstanceOfType(target) ? target
        : ObjectOf(target)?.GetComponent(owner.Type);

    /// <summary>The channel's numbers packed as the player keeps them; a rotation's Euler degrees as a quaternion.</summary>
    private static Vector4 Pack(Channel channel, float[] v) => channel switch
    {
        Channel.AnchoredPosition or Channel.Size => new Vector4(v[0], v[1], 0f, 0f),
        Channel.LocalScale => new Vector4(v[0], v[1], v[2], 0f),
        Channel.LocalRotation => Track.Pack(QuaternionX.Euler(v[0], v[1], v[2])),
        Channel.Color => new Vector4(v[0], v[1], v[2], v[3]),
        _ => new Vector4(v[0], 0f, 0f, 0f),
    };

    private static Quaternion Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
