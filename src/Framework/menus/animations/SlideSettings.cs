using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// Slides the element's anchored position along a direction: in from a distance away to where it is now, or out
/// from where it is that distance further. The distance is <c>_offset</c> when absolute, else twice the
/// element's size delta along the direction.
/// </summary>
public class SlideSettings : AnimationSettings
{
    public enum Direction
    {
        Top = 0,
        Bottom = 1,
        Right = 2,
        Left = 3,
    }

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private Direction _direction;
    [Saved] private AnimationDirection _type;
    [Saved] private bool _absolute;
    [Saved] private float _offset;
#pragma warning restore IDE0044, CS0649

    public override void UpdateCallback(AnimationInstance instance, float ratio) => StepPosition(instance, ratio);

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt)
    {
        var (unit, along) = _direction switch
        {
            Direction.Bottom => (new Vector2(0f, -1f), rt.SizeDelta.Y),
            Direction.Right => (new Vector2(1f, 0f), rt.SizeDelta.X),
            Direction.Left => (new Vector2(-1f, 0f), rt.SizeDelta.X),
            _ => (new Vector2(0f, 1f), rt.SizeDelta.Y),
        };
        var distance = _absolute ? _offset : 2f * along;
        var here = rt.AnchoredPosition;
        var away = here + (distance * unit);
        var (from, to) = _type == AnimationDirection.In ? (away, here) : (here, away);
        return AnimationInstance.Translate(caster, rt, new Vector3(from, 0f), new Vector3(to, 0f), this);
    }
}
