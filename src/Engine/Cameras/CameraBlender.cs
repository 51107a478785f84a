using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.Cameras;

/// <summary>
/// Drives the real camera on its object from the shots: every after-all-updates phase (before other late
/// work) it picks the live shot and places the camera there, blending from the previous pose with the
/// default blend when the live shot changes. Blends run on unscaled time.
/// </summary>
[ExecutionOrder(ExecutionOrders.CAMERA_BLENDER)]
public sealed class CameraBlender : Component
{
    private readonly List<CameraBlend> _frames = [];

    [Saved] public BlendDefinition DefaultBlend { get; set; } = new(BlendStyle.EaseInOut, 2f);

    /// <summary>The shot shown now, or none.</summary>
    public VirtualCameraBase? LiveCamera { get; private set; }

    /// <summary>The blends in progress, the newest first; empty when none runs.</summary>
    public IReadOnlyList<CameraBlend> BlendFrames => _frames;

    public CameraBlend? ActiveBlend => _frames.Count > 0 ? _frames[0] : null;

    protected internal override void OnAfterFrame()
    {
        var camera = GetComponent<Camera>();
        var next = PickLive();
        if (next != LiveCamera)
        {
            if (next is not null && LiveCamera is not null && DefaultBlend.Style != BlendStyle.Cut && DefaultBlend.Duration > 0f)
            {
                _frames.Clear();
                _frames.Add(new CameraBlend(LiveCamera, next, DefaultBlend, CurrentPose(camera)));
            }
            else
            {
                _frames.Clear();
            }
            LiveCamera = next;
        }
        if (LiveCamera is null)
        {
            return;
        }
        var target = PoseOf(LiveCamera, camera);
        var pose = target;
        if (_frames.Count > 0)
        {
            var blend = _frames[0];
            blend.TimeInBlend += World.Clock.UnscaledDeltaTime;
            if (blend.IsComplete)
            {
                _frames.Clear();
            }
            else
            {
                pose = CameraPose.Lerp(blend.Start, target, blend.Weight);
            }
        }
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (camera is not null)
        {
            camera.OrthographicSize = pose.Lens.OrthographicSize;
            camera.FieldOfView = pose.Lens.FieldOfView;
            camera.NearClip = pose.Lens.NearClip;
            camera.FarClip = pose.Lens.FarClip;
        }
    }

    private VirtualCameraBase? PickLive()
    {
        VirtualCameraBase? best = null;
        var shots = World.Shots.All;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (!shot.IsActiveAndEnabled)
            {
                continue;
            }
            if (best is null || shot.Priority > best.Priority || (shot.Priority == best.Priority && shot.ActivatedAt > best.ActivatedAt))
            {
                best = shot;
            }
        }
        return best;
    }

    private CameraPose CurrentPose(Camera? camera) => new(
        Transform.Position,
        Transform.Rotation,
        camera is null ? Lens.Default : new Lens(camera.OrthographicSize, camera.FieldOfView, camera.NearClip, camera.FarClip));

    private CameraPose PoseOf(VirtualCameraBase shot, Camera? camera)
    {
        var lens = shot.Lens;
        lens.Aspect = camera is null ? 1f : World.Screen.Aspect;
        shot.Lens = lens;
        return new CameraPose(shot.Transform.Position, shot.Transform.Rotation, lens);
    }
}
