/*
 * Tests the camera resources shipped as content, and a camera setup authored as a template,
 * against the framework that uses them. The rig supplies a headless world with a camera, blender
 * and manager. The first two tests load a resource by name and check its values, and the shake is
 * also played to its end. The last one replaces the rig's camera object by one read from JSON and
 * follows the links between its components.
 */
using DorimundTools.CameraManager;
using Engine.Assets;
using Engine.Cameras;
using Engine.Logging;
using Engine.Rendering;

namespace Framework.Tests.camera;

public sealed class CameraContentTests : IDisposable
{
    private readonly CameraRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_default_camera_transition_is_a_half_second_ease_in_out()
    {
        var transition = _rig.World.Resources.Load<Transition>("CameraDefaultTransition");

        Assert.NotNull(transition);
        Assert.Equal((0.5f, BlendStyle.EaseInOut), (transition.Duration, transition.Style));
        Assert.Equal(0, _rig.World.Log.Count(LogKind.Error));
    }

    [Fact]
    public void The_light_shake_is_short_small_and_ends_by_itself()
    {
        var asset = _rig.World.Resources.Load<Shake>("ShakeLight");
        Assert.NotNull(asset);
        Assert.False(asset.loop);
        // The ranges leave room for tuning the asset while keeping the shake short and small.
        Assert.InRange(asset.duration, 0.2f, 0.5f);
        Assert.InRange(asset.moveExtent.Length(), 0.01f, 0.5f);
        Assert.InRange(asset.rotateExtent.Length(), 0.1f, 2f);

        var shake = _rig.Manager.ShakePlay(asset);
        Assert.NotNull(shake);
        // Steps one frame past the shake's duration, so its end has been handled before the
        // checks.
        _rig.Host.StepSeconds(asset.duration + CameraRig.FRAME);

        Assert.Empty(CameraManager.Shakes);
        Assert.False(_rig.Camera.HasViewOverride);
    }

    [Fact]
    public void A_camera_and_its_shot_authored_in_a_template_are_linked_and_the_shot_goes_live()
    {
        // The rig's own manager would keep the single place; this world films through the template's.
        _rig.World.Destroy(_rig.Manager.SceneObject);
        // The step lets the destruction take effect before the template brings its own manager.
        _rig.Host.Step();
        var reader = new AuthoredJsonReader(_rig.World.Types, _rig.World.Resources, "camera.json");
        // The shot must not sit under the real camera, which the blender moves onto it.
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Cameras",
              "children": [
                {
                  "objectName": "Main Camera",
                  "components": [
                    { "$type": "Camera" },
                    { "$type": "CameraBlender" },
                    { "$type": "CameraManager", "camera": { "$path": "Main Camera" }, "cameraBlender": { "$path": "Main Camera" },
                      "defaultTransition": { "$ref": "CameraDefaultTransition" } }
                  ]
                },
                {
                  "objectName": "Room Shot", "position": [0, 12, -9],
                  "components": [
                    { "$type": "VirtualCamera" },
                    { "$type": "ManagedVirtualCamera", "setCurrentAtAwake": true,
                      "virtualCameraBase": { "$path": "Room Shot" }, "virtualCamera": { "$path": "Room Shot" } }
                  ]
                }
              ]
            }
            """, typeof(ObjectTemplate))!;

        var root = _rig.World.Instantiate(template);
        // One frame lets the blender take up the live shot and move the real camera onto it, which
        // the position check below needs.
        _rig.Host.Step();

        // The children keep the order of the JSON: the camera comes first, the shot second.
        var real = root.Transform.GetChild(0).SceneObject;
        var manager = real.GetComponent<CameraManager>()!;
        var shot = root.Transform.GetChild(1).SceneObject.GetComponent<ManagedVirtualCamera>()!;
        Assert.Same(manager, CameraManager.Instance);
        Assert.Same(real.GetComponent<Camera>(), manager.Camera);
        Assert.Same(real.GetComponent<CameraBlender>(), manager.CameraBlender);
        Assert.Equal("CameraDefaultTransition", manager.DefaultTransition!.Name);
        Assert.Same(shot.VirtualCameraBase, shot.VirtualCamera);
        Assert.Same(shot, manager.CurrentManagedCamera);
        Assert.Same(shot.VirtualCamera, manager.CameraBlender!.LiveCamera);
        Assert.Equal(shot.Transform.Position, real.Transform.Position);
        Assert.Equal(0, _rig.World.Log.Count(LogKind.Error));
    }
}
