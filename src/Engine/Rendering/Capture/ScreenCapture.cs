using Engine.Loop;

namespace Engine.Rendering.Capture;

/// <summary>
/// Screen captures game code asks for: <see cref="Request"/> queues one, and the back end serves the queue at
/// the end of the frame, once the frame is drawn (the window writes the picture it is about to show; the
/// headless host writes nothing and reports). Each request is told on the main thread, when it is served,
/// whether its file is written, so a caller attaches the file only after it exists.
/// </summary>
public sealed class ScreenCapture
{
    public const string DONE_FAILED = "A screen capture's completion call failed.";

    private static readonly PerWorld<ScreenCapture> Captures = new(static (World w) => new ScreenCapture(w));

    private readonly World _world;
    private readonly List<CaptureRequest> _pending = [];
    private readonly List<CaptureRequest> _serving = [];

    private ScreenCapture(World world) => _world = world;

    /// <summary>The world's screen captures.</summary>
    public static ScreenCapture Of(World world) => Captures.Of(world);

    /// <summary>The world's screen captures when any were asked for; never makes them, so a host's end of frame costs no more than a lookup.</summary>
    internal static ScreenCapture? Find(World world) => Captures.Find(world);

    /// <summary>Whether a request waits for the end of the frame.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>
    /// Asks for the screen as it shows at the end of this frame, as a PNG at <paramref name="path"/> (relative
    /// paths are under the data folder); <paramref name="done"/> is called once it is written or has failed.
    /// </summary>
    public CaptureRequest Request(string path, Action<CaptureRequest>? done = null)
    {
        var full = Path.GetFullPath(Path.Combine(_world.Paths.DataFolder, path));
        var request = new CaptureRequest(full, done);
        _pending.Add(request);
        return request;
    }

    /// <summary>
    /// Serves every request waiting: <paramref name="write"/> writes the frame to a path and says whether it
    /// did. Called by the back end after the frame is drawn; a request made while serving waits for the next.
    /// </summary>
    public void Serve(Func<string, bool> write)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _serving.AddRange(_pending);
        _pending.Clear();
        for (var i = 0; i < _serving.Count; i++)
        {
            var request = _serving[i];
            bool written;
            try
            {
                written = write(request.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = false;
            }
            request.Status = written ? CaptureStatus.Written : CaptureStatus.Failed;
            try
            {
                request.Done?.Invoke(request);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e);
                _world.Log.Error(DONE_FAILED);
            }
        }
        _serving.Clear();
    }
}
