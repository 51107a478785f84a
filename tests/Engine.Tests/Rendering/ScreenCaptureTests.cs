/*
 * Follows screenshot requests from pending to written or failed. A request waits in the world's
 * ScreenCapture until a step of the host, or a direct call to Serve, reports its outcome; the
 * status is then set and the caller's callback runs. The tests cover the callback count, a request
 * made from inside a callback, and the separate outcome of each request.
 */
using Engine.Headless;
using Engine.Rendering.Capture;

namespace Engine.Tests.Rendering;

public sealed class ScreenCaptureTests
{
    [Theory]
    [InlineData(true, CaptureStatus.Written)]
    [InlineData(false, CaptureStatus.Failed)]
    public void A_request_is_told_once_at_the_end_of_its_frame_whether_it_was_written(bool succeeds, CaptureStatus expected)
    {
        using var host = new HeadlessHost { CapturesSucceed = succeeds };
        var told = new List<CaptureStatus>();
        var request = ScreenCapture.Of(host.World).Request("shots/a.png", r => told.Add(r.Status));
        Assert.Equal(CaptureStatus.Pending, request.Status);
        // A relative path is resolved below the world's data folder.
        Assert.Equal(Path.Combine(host.World.Paths.DataFolder, "shots", "a.png"), request.Path);

        // Three steps instead of one, so a callback told again on a later frame would add a second
        // entry to the list.
        host.Step(3);

        Assert.Equal([expected], told);
        Assert.True(request.IsDone);
        // The headless host only reports an outcome; there is no file even when the status is
        // Written.
        Assert.False(File.Exists(request.Path));
    }

    [Fact]
    public void A_request_made_while_one_is_told_waits_for_the_next_frame_and_a_throwing_call_is_logged()
    {
        using var host = new HeadlessHost();
        var capture = ScreenCapture.Of(host.World);
        CaptureRequest? second = null;
        capture.Request("a.png", _ =>
        {
            // Assigned before the throw, so the test can still follow the second request after the
            // first one's callback fails.
            second = capture.Request("b.png");
            throw new InvalidOperationException("caller's fault");
        });

        host.Step();
        Assert.Equal(CaptureStatus.Pending, second!.Status);
        Assert.Contains(host.Journal, e => e.Message == ScreenCapture.DONE_FAILED);
        host.Step();
        Assert.Equal(CaptureStatus.Written, second.Status);
    }

    [Fact]
    public void The_back_end_writes_each_waiting_request_with_its_own_path()
    {
        using var host = new HeadlessHost();
        var capture = ScreenCapture.Of(host.World);
        var a = capture.Request("a.png");
        var b = capture.Request("b.png");
        var written = new List<string>();

        // The delegate's result decides each request's status: true for a.png gives Written, false
        // for b.png gives Failed.
        capture.Serve(path =>
        {
            written.Add(Path.GetFileName(path));
            return path.EndsWith("a.png", StringComparison.Ordinal);
        });

        Assert.Equal(["a.png", "b.png"], written);
        Assert.Equal((CaptureStatus.Written, CaptureStatus.Failed), (a.Status, b.Status));
        Assert.False(capture.HasPending);
    }
}
