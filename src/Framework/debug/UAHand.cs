using System.Numerics;
using DorimundTools.MobileInputs;
using DorimundTools.Quill;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// A pointing hand that follows the finger, for screen recordings; tuned from the console. It follows on
/// real time, so it keeps moving while the console stops the game's time.
/// </summary>
public sealed class UAHand : Component
{
    /// <summary>One hand image and where it sits relative to the finger.</summary>
    public sealed record HandAsset(Sprite? sprite, Vector2 offset);

#pragma warning disable IDE1006 // The console's own names.
    public Animator? anim;
    public RectTransform? self;
    public RectTransform? pivot;
    public RectTransform? circleRT;
    public RectTransform? handRT;
    public Image? handImage;
    [Quill.Command(nameof(OnActiveChange))] public bool active = true;
    [Quill.Command(nameof(OnCircleChange))] public bool circle = true;
    [Quill.Command(0f, 25f)] public float speed = 10f;
    [Quill.Command(2f, 10f)] public float size = 5f;
    public readonly List<HandAsset> assets = [];
    public int current;
#pragma warning restore IDE1006

    protected override void OnCreate()
    {
        Quill.Subscribe(this);
        anim?.SetBool("Down", false);
    }

    protected override void OnDestroy() => Quill.UnSubscribe(this);

    protected override void OnFrame()
    {
        MobileInputs.Tick(World);
        if (!active)
        {
            return;
        }
        Follow(MobileInputs.down, MobileInputs.hold, MobileInputs.up, MobileInputs.position, World.Clock.UnscaledDeltaTime);
    }

    /// <summary>One frame of the finger: a touch start jumps there, a hold closes in by clamp01(frame time × speed).</summary>
    public void Follow(bool down, bool hold, bool up, Vector2 finger, float unscaledFrameTime)
    {
        anim?.SetBool("Down", (down || hold) && !up);
        if (pivot is null)
        {
            return;
        }
        if (down)
        {
            pivot.Transform.Position = new Vector3(finger, pivot.Transform.Position.Z);
        }
        if (hold)
        {
            var at = pivot.Transform.Position;
            var factor = Math.Clamp(unscaledFrameTime * speed, 0f, 1f);
            var moved = Vector2.Lerp(new Vector2(at.X, at.Y), finger, factor);
            pivot.Transform.Position = new Vector3(moved, at.Z + ((0f - at.Z) * factor));
            pivot.Transform.LocalScale = new Vector3(size);
            pivot.Transform.SetAsLastSibling();
        }
    }

    public void OnActiveChange()
    {
        if (active)
        {
            Hand(0);
        }
        else
        {
            anim?.SetBool("Down", false);
        }
    }

    public void OnCircleChange() => circleRT?.SceneObject.SetActive(circle);

    /// <summary>Makes image <paramref name="index"/> current when there is one, and shows the current image.</summary>
    public void Hand(int index)
    {
        if (index >= 0 && index < assets.Count)
        {
            current = index;
        }
        if (current < assets.Count)
        {
            handImage?.Sprite = assets[current].sprite;
            handRT?.Transform.LocalPosition = new Vector3(assets[current].offset, 0f);
        }
    }

    [Quill.Command]
    public void Next() => Hand(assets.Count == 0 ? 0 : (current + 1) % assets.Count);

    [Quill.Command]
    public void Previous() => Hand(assets.Count == 0 ? 0 : (current - 1 + assets.Count) % assets.Count);
}
