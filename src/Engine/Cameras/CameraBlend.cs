namespace Engine.Cameras;

/// <summary>A blend in progress between two shots; its elapsed time and duration can be changed while it runs.</summary>
public sealed class CameraBlend
{
    internal CameraBlend(VirtualCameraBase? from, VirtualCameraBase to, BlendDefinition definition, CameraPose start)
    {
        From = from;
        To = to;
        Definition = definition;
        Duration = definition.Duration;
        Start = start;
    }

    public VirtualCameraBase? From { get; }

    public VirtualCameraBase To { get; }

    public BlendDefinition Definition { get; }

    /// <summary>Where the camera was when the blend began.</summary>
    internal CameraPose Start { get; }

    public float TimeInBlend { get; set; }

    public float Duration { get; set; }

    public bool IsComplete => Definition.Style == BlendStyle.Cut || TimeInBlend >= Duration;

    public float Weight => Duration <= 0f ? 1f : Definition.Evaluate(TimeInBlend / Duration);
}
