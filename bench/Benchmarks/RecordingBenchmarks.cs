using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Loop;
using Engine.Rendering.Recording;
using Scrubwell.Steering;

namespace Benchmarks;

/// <summary>
/// The engine's recording of a frame, as the window's back end records it before it submits: the first room
/// idle (nothing changes, so every merge is kept), and the largest room while the autoplay walks it (the
/// character's merge, the floor's dirt and the sparkles written again as they change).
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    private const int WALK_FRAMES = 200;

    private HeadlessHost _idle = null!;
    private FrameRecorder _idleRecorder = null!;
    private readonly RenderFrame _frame = new();
    private HeadlessHost? _walking;
    private FrameRecorder? _walkingRecorder;

    [GlobalSetup(Target = nameof(IdleRoomRecording))]
    public void SetupIdle()
    {
        _idle = new HeadlessHost();
        BenchGame.Start(_idle);
        _idle.Step(120);
        _idleRecorder = Recorder(_idle.World);
        _idleRecorder.Record(_idle.World, _frame);
    }

    [IterationSetup(Target = nameof(WalkingFrameWithRecording))]
    public void SetupWalking()
    {
        _walking?.Dispose();
        _walking = new HeadlessHost();
        var level = BenchGame.Start(_walking, (BenchGame.LARGEST_ROOM_WORLD, BenchGame.LARGEST_ROOM));
        _walkingRecorder = Recorder(_walking.World);
        Autoplay.AddTo(_walking.World);
        var start = level.player!.Transform.Position;
        for (var frame = 0; frame < 600 && level.player.Transform.Position == start; frame++)
        {
            _walking.Step();
            _walkingRecorder.Record(_walking.World, _frame);
        }
        // A few frames more, so the first move's own start and the floor's first bakes are behind too.
        for (var frame = 0; frame < 10; frame++)
        {
            _walking.Step();
            _walkingRecorder.Record(_walking.World, _frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle?.Dispose();
        _walking?.Dispose();
    }

    [Benchmark(Description = "Recording the first room's frame, character idle")]
    public void IdleRoomRecording()
    {
        World.Current = _idle.World;
        _idleRecorder.Record(_idle.World, _frame);
    }

    [Benchmark(Description = "Autoplay walking the largest room, a frame with its recording", OperationsPerInvoke = WALK_FRAMES)]
    [InvocationCount(1)]
    public void WalkingFrameWithRecording()
    {
        for (var i = 0; i < WALK_FRAMES; i++)
        {
            _walking!.Step();
            _walkingRecorder!.Record(_walking.World, _frame);
        }
    }

    private static FrameRecorder Recorder(World world)
    {
        var recorder = new FrameRecorder();
        LookFiles.Load(world.Resources, HeadlessHost.FindContentFolder(), recorder.Looks, static (file, place, what) => throw new InvalidOperationException($"{file} {place} {what}"));
        return recorder;
    }
}
