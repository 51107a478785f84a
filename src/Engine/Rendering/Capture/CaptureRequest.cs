namespace Engine.Rendering.Capture;

/// <summary>One screen capture asked for: where it goes and, once the back end served it, whether it was written.</summary>
public sealed class CaptureRequest
{
    internal CaptureRequest(string path, Action<CaptureRequest>? done)
    {
        Path = path;
        Done = done;
    }

    /// <summary>The absolute path of the PNG.</summary>
    public string Path { get; }

    public CaptureStatus Status { get; internal set; }

    /// <summary>Whether the back end has served it, written or not.</summary>
    public bool IsDone => Status != CaptureStatus.Pending;

    internal Action<CaptureRequest>? Done { get; }
}
