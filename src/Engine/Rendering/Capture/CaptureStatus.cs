namespace Engine.Rendering.Capture;

public enum CaptureStatus
{
    /// <summary>Asked for; the back end writes it at the end of a frame.</summary>
    Pending,

    /// <summary>The file is written (headless: reported so, with nothing written).</summary>
    Written,

    /// <summary>The file could not be written.</summary>
    Failed,
}
