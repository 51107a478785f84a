namespace Engine.Raylib.Rendering;

/// <summary>
/// The draw-time motion of one animator: how far a door has slid and how high a pawn bobs. It lives only in
/// the renderer, on unscaled time, so a paused game still finishes opening its doors.
/// </summary>
internal sealed class AnimatorPose
{
    /// <summary>Seconds a door takes to swing fully open or shut.</summary>
    public const float DOOR_SECONDS = 0.5f;

    /// <summary>Height of a pawn's hop at full walking speed, in world units.</summary>
    public const float BOB_HEIGHT = 0.12f;

    /// <summary>Hops per second while walking.</summary>
    public const float BOB_RATE = 3.2f;

    private const float BobFadeSeconds = 0.15f;
    private const float MovingSpeed = 0.05f;

    private float _doorProgress;
    private float _bobWeight;
    private float _bobPhase;

    /// <summary>A door seen for the first time starts where it is, so a loaded open door does not swing.</summary>
    public AnimatorPose(bool doorOpened) => _doorProgress = doorOpened ? 1f : 0f;

    /// <summary>0 shut to 1 open, eased at both ends.</summary>
    public float DoorOpenness => SmoothStep(_doorProgress);

    /// <summary>How far above its rest a pawn is drawn.</summary>
    public float BobOffset => BOB_HEIGHT * _bobWeight * MathF.Abs(MathF.Sin(_bobPhase * MathF.PI));

    public void AdvanceDoor(bool opened, float deltaTime) =>
        _doorProgress = MoveTowards(_doorProgress, opened ? 1f : 0f, deltaTime / DOOR_SECONDS);

    public void AdvanceBob(float speed, float deltaTime)
    {
        _bobWeight = MoveTowards(_bobWeight, speed > MovingSpeed ? 1f : 0f, deltaTime / BobFadeSeconds);
        // The phase keeps running while the weight fades, so stopping settles instead of snapping.
        _bobPhase = _bobWeight > 0f ? (_bobPhase + (deltaTime * BOB_RATE)) % 2f : 0f;
    }

    private static float MoveTowards(float current, float target, float step) =>
        current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);

    private static float SmoothStep(float t) => t * t * (3f - (2f * t));
}
