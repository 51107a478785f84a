/*
 * Tests the camera manager's list of shots: the order they register in, lookup by name and index,
 * and removal by call or by destruction. Shots are made through the rig, and the manager is then
 * asked for them. A failed lookup returns null and logs an error, so those tests check both the
 * answer and the log.
 */
using DorimundTools.CameraManager;
using Engine.Logging;

namespace Framework.Tests.camera;

public sealed class CameraRegistryTests : IDisposable
{
    private readonly CameraRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private CameraManager Manager => _rig.Manager;

    [Fact]
    public void Shots_register_in_creation_order_and_the_index_finds_them_so()
    {
        var a = _rig.AddShot("A");
        var b = _rig.AddShot("B");

        Assert.Equal([a, b], Manager.ManagedCamera);
        Assert.Same(a, Manager.GetManagedCamera(0));
        Assert.Same(b, Manager.GetManagedCamera(1));
    }

    [Fact]
    public void Of_two_shots_named_alike_the_name_finds_the_one_registered_last()
    {
        _rig.AddShot("Room");
        var last = _rig.AddShot("Room");

        Assert.Same(last, Manager.GetManagedCamera("Room"));
    }

    /// <summary>
    /// The wording is pinned first, so the log check that follows, built from the same constant,
    /// cannot pass with a changed text.
    /// </summary>
    [Fact]
    public void A_name_nobody_has_is_reported_and_answers_none()
    {
        _rig.AddShot("Room");

        Assert.Null(Manager.GetManagedCamera("Nowhere"));

        Assert.Equal("Unable to find camera Nowhere!", string.Format(CameraManager.CAMERA_NAME_NOT_FOUND, "Nowhere"));
        Assert.True(_rig.World.Log.Contains(LogKind.Error, string.Format(CameraManager.CAMERA_NAME_NOT_FOUND, "Nowhere")));
    }

    /// <summary>
    /// Two shots make 0 and 1 the valid indices, so 2 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void An_index_outside_the_registry_is_reported_with_that_index_and_answers_none(int index)
    {
        _rig.AddShot("A");
        _rig.AddShot("B");

        Assert.Null(Manager.GetManagedCamera(index));

        Assert.Equal($"Unable to find camera at index {index}!", string.Format(CameraManager.CAMERA_INDEX_NOT_FOUND, index));
        Assert.True(_rig.World.Log.Contains(LogKind.Error, string.Format(CameraManager.CAMERA_INDEX_NOT_FOUND, index)));
    }

    [Fact]
    public void The_missing_index_is_written_with_a_plain_minus_under_any_culture()
    {
        _rig.AddShot("A");
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // Swedish culture data can write negative numbers with the Unicode minus sign instead of
        // the ASCII hyphen, which would change the logged text.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
        try
        {
            Manager.GetManagedCamera(-1);
        }
        finally
        {
            // Restored even when the call throws, so the culture does not leak into other code on
            // this thread.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }

        Assert.True(_rig.World.Log.Contains(LogKind.Error, "Unable to find camera at index -1!"));
    }

    [Fact]
    public void Removing_takes_out_the_first_occurrence_only()
    {
        var a = _rig.AddShot("A");
        var b = _rig.AddShot("B");
        // The registry accepts a shot twice: it now holds a, b, a, and removing a leaves b, a.
        Manager.AddManagedCamera(a);

        Manager.RemoveManagedCamera(a);

        Assert.Equal([b, a], Manager.ManagedCamera);
    }

    [Fact]
    public void A_destroyed_shot_leaves_the_registry()
    {
        var a = _rig.AddShot("A");
        var b = _rig.AddShot("B");

        _rig.World.Destroy(a.SceneObject);
        // The shot leaves the list once a frame has run after Destroy.
        _rig.Host.Step();

        Assert.Equal([b], Manager.ManagedCamera);
    }

    /// <summary>
    /// A shot signs off from the manager when it is destroyed. With the manager already gone, that
    /// must not create another one, so the order of the two destructions matters here.
    /// </summary>
    [Fact]
    public void A_shot_destroyed_after_the_manager_does_not_bring_a_new_manager_into_being()
    {
        var shot = _rig.AddShot("A");
        _rig.World.Destroy(Manager.SceneObject);
        _rig.Host.Step();

        _rig.World.Destroy(shot.SceneObject);
        _rig.Host.Step();

        Assert.Null(_rig.World.FindFirst<CameraManager>());
    }
}
