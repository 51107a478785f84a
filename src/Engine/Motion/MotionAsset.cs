using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Motion;

/// <summary>
/// Motion authored as content ("resources/&lt;name&gt;.json"): tracks without their target, played together
/// on one object by <see cref="MotionPlayer.Play(MotionAsset, EngineObject, Component?, Action?, Action{float}?)"/>.
/// Each track writes its own channel, so a pop (scale from nothing with an overshoot, alpha in beside it), a
/// press squash (a scale curve that comes back to its start) or an idle breathe (the same, looping) is one
/// asset. <see cref="Problems"/> says what would keep a track from playing, at its place.
/// </summary>
public sealed class MotionAsset : Asset
{
    public const string NO_TRACK = "a motion needs at least one track";
    public const string VALUE_COUNT = "{0} takes {1} number(s), found {2}";
    public const string OUTSIDE_UNIT = "{0} is written from 0 to 1, found {1}";
    public const string NO_MEMBER = "a Member track names the member it writes in \"member\"";
    public const string MEMBER_UNUSED = "only a Member track names a member";
    public const string UNKNOWN_TARGET_TYPE = "no component type is named \"{0}\"";
    public const string UNKNOWN_MEMBER = "{0} has no float member \"{1}\" in its data";
    public const string EMPTY_CURVE = "a curve needs at least one key; leave it out to follow the ease";
    public const string NUMBER_FROM = "a Number track cannot read where it is: give \"from\"";
    public const string SAME_CHANNEL = "track {0} writes the same {1} already: a play of this motion would interrupt one with the other";

    /// <summary>The component type whose float members the <see cref="Channel.Member"/> tracks write (its full or bare name); empty writes the target itself.</summary>
    public string targetType = "";

    public List<MotionTrack> tracks = [];

    // The type that targetType names, found on the first play; not data, so never copied or saved.
    private string? _memberOwnerName;
    private Type? _memberOwner;

    /// <summary>How many numbers a value of the channel is written with.</summary>
    public static int ValueCount(Channel channel) => channel switch
    {
        Channel.AnchoredPosition or Channel.Size => 2,
        Channel.LocalScale or Channel.LocalRotation => 3,
        Channel.Color => 4,
        _ => 1,
    };

    /// <summary>What keeps a track from playing as written, each with its JSON path in the asset's file ("$.tracks[1].to"); empty when it plays.</summary>
    public List<(string Place, string What)> Problems(TypeRegistry types)
    {
        var problems = new List<(string, string)>();
        if (tracks.Count == 0)
        {
            problems.Add(("$.tracks", NO_TRACK));
        }
        Type? memberOwner = null;
        if (targetType.Length > 0)
        {
            memberOwner = types.Find(targetType);
            if (memberOwner is null || !typeof(Component).IsAssignableFrom(memberOwner))
            {
                problems.Add(("$.targetType", Say(UNKNOWN_TARGET_TYPE, targetType)));
            }
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            var place = Say("$.tracks[{0}]", i);
            if (tracks[i] is not { } track)
            {
                problems.Add((place, NO_TRACK));
                continue;
            }
            CheckValues(track, place + ".from", track.from, problems);
            CheckValues(track, place + ".to", track.to, problems);
            CheckMember(track, memberOwner, place, problems);
            if (track.channel == Channel.Number && track.from is null)
            {
                problems.Add((place + ".from", NUMBER_FROM));
            }
            if (track.curve is { Keys.Count: 0 })
            {
                problems.Add((place + ".curve", EMPTY_CURVE));
            }
            for (var j = 0; j < i; j++)
            {
                if (tracks[j] is { } earlier && earlier.channel == track.channel && (track.channel != Channel.Member || earlier.member == track.member))
                {
                    problems.Add((place + ".channel", Say(SAME_CHANNEL, j, track.channel == Channel.Member ? "member" : track.channel.ToString())));
                    break;
                }
            }
        }
        return problems;
    }

    /// <summary>The type named by <see cref="targetType"/>, found once; none when it names none.</summary>
    internal Type? MemberOwner(TypeRegistry types)
    {
        if (targetType.Length == 0)
        {
            return null;
        }
        if (_memberOwnerName != targetType)
        {
            _memberOwnerName = targetType;
            _memberOwner = types.Find(targetType);
        }
        return _memberOwner;
    }

    private static void CheckValues(MotionTrack track, string place, float[]? values, List<(string, string)> problems)
    {
        if (values is null)
        {
            // Only the start may be left out: it is then the target's value when played.
            if (place.EndsWith(".to", StringComparison.Ordinal))
            {
                problems.Add((place, Say(VALUE_COUNT, track.channel, ValueCount(track.channel), 0)));
            }
            return;
        }
        if (values.Length != ValueCount(track.channel))
        {
            problems.Add((place, Say(VALUE_COUNT, track.channel, ValueCount(track.channel), values.Length)));
            return;
        }
        // Alpha, fill and colour live in 0..1; an offset of a relative track is only kept to -1..1.
        if (track.channel is not (Channel.Alpha or Channel.Fill or Channel.Color))
        {
            return;
        }
        var min = track.relative && place.EndsWith(".to", StringComparison.Ordinal) ? -1f : 0f;
        for (var k = 0; k < values.Length; k++)
        {
            if (!(values[k] >= min && values[k] <= 1f))
            {
                problems.Add((Say("{0}[{1}]", place, k), Say(OUTSIDE_UNIT, track.channel, values[k])));
            }
        }
    }

    private static void CheckMember(MotionTrack track, Type? owner, string place, List<(string, string)> problems)
    {
        if (track.channel != Channel.Member)
        {
            if (track.member.Length > 0)
            {
                problems.Add((place + ".member", MEMBER_UNUSED));
            }
            return;
        }
        if (track.member.Length == 0)
        {
            problems.Add((place + ".member", NO_MEMBER));
        }
        else if (owner is not null && FloatMember(owner, track.member) is null)
        {
            problems.Add((place + ".member", Say(UNKNOWN_MEMBER, owner.Name, track.member)));
        }
    }

    /// <summary>The float member of the type's data written under the key, or none.</summary>
    internal static DataMember? FloatMember(Type type, string key) =>
        DataModel.Of(type).Find(key) is { } m && m.Type == typeof(float) ? m : null;

    private static string Say(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
