namespace Engine.Cameras;

/// <summary>
/// The enabled shots on active objects, kept by the shots themselves as they switch on and off, so the
/// blender picks the live one without searching the scenes every frame.
/// </summary>
public sealed class ShotRegistry
{
    private readonly List<VirtualCameraBase> _shots = [];

    public IReadOnlyList<VirtualCameraBase> All => _shots;

    internal void Add(VirtualCameraBase shot)
    {
        if (!_shots.Contains(shot))
        {
            _shots.Add(shot);
        }
    }

    internal void Remove(VirtualCameraBase shot) => _shots.Remove(shot);
}
