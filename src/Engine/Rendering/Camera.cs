using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>A real camera looking along its object's forward. The main camera is the one drawn to the screen.</summary>
public sealed class Camera : Component
{
    [Saved] public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    [Saved] public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    [Saved, ValueRange(1, 179)] public float FieldOfView { get; set; } = 60f;

    [Saved] public float NearClip { get; set; } = 0.1f;

    [Saved] public float FarClip { get; set; } = 200f;

    [Saved] public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    [Saved] public bool IsMain { get; set; } = true;

    private Matrix4x4? _viewOverride;

    /// <summary>
    /// World to view space, in System.Numerics' row-vector form (p_view = p_world · V). The view looks down
    /// its −z axis, so this is the camera object's world-to-local matrix followed by a flip of z.
    /// </summary>
    public Matrix4x4 ComputedViewMatrix
    {
        get
        {
            var t = Transform;
            var worldToLocal = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
            return worldToLocal * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>The view in use: the override when one is set, else the one computed from the transform.</summary>
    public Matrix4x4 ViewMatrix => _viewOverride ?? ComputedViewMatrix;

    public bool HasViewOverride => _viewOverride.HasValue;

    /// <summary>Replaces the view computed from the transform until <see cref="ResetViewMatrix"/>.</summary>
    public void SetViewMatrix(Matrix4x4 view) => _viewOverride = view;

    /// <summary>Goes back to the view computed from the camera's transform.</summary>
    public void ResetViewMatrix() => _viewOverride = null;

    /// <summary>
    /// Where a world point is drawn on the screen: x and y in pixels from the bottom-left, z its distance
    /// in front of the camera in world units (negative behind it), through the view in use.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => WorldToScreenPoint(position, World.Screen.Width, World.Screen.Height);

    /// <summary>The same, on a screen of the given size in pixels.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position, int width, int height)
    {
        var view = Vector3.Transform(position, ViewMatrix);
        var depth = -view.Z;
        var aspect = height > 0 ? (float)width / height : 1f;
        // Half the picture's height at that depth: the near and far planes do not move a point across the screen.
        var halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = view.X / (halfHeight * aspect);
        var y = view.Y / halfHeight;
        return new Vector3((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height, depth);
    }
}
