namespace Engine.Core;

/// <summary>
/// Every execution order the engine and the framework declare, in one place so their relative order can be
/// read and kept: lower runs first within every phase and activation batch, ordinary components have 0.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>The touch handler: a frame's finger events are out before any component, single instances included, reads them.</summary>
    public const int TOUCH_INPUT = -2000;

    /// <summary>Auto-created single instances: made before the first scene, so they wake before the scene-placed ones that use them.</summary>
    public const int AUTO_SINGLETON = -1100;

    /// <summary>Single instances: their instance is claimed before ordinary components of the same batch ask for it.</summary>
    public const int SINGLETON = -1000;

    /// <summary>The camera blender: places the camera before other after-all-updates work reads or moves it.</summary>
    public const int CAMERA_BLENDER = -500;

    /// <summary>The camera manager: after the blender, so shakes sit on this frame's pose; before ordinary components, so it wakes before shots built with it.</summary>
    public const int CAMERA_MANAGER = -400;

    /// <summary>The game's steering (the keys, the autoplay): before ordinary components, so the character walks the stick it is given in the same frame's update.</summary>
    public const int STEERING = -100;

    /// <summary>Tutorial hints tied to parts of rooms: they wake after the rooms of the same batch have built those parts.</summary>
    public const int FTUE_ROOM_PARTS = 200;
}
