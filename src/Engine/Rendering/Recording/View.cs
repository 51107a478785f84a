using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// What a camera sees, in our world, as a back end projects it: used to leave out meshes outside the
/// picture and to tell how many pixels a world unit covers at some depth.
/// </summary>
public readonly struct View
{
    // Back ends project between these distances, whatever the camera asks for.
    private const float NEAR = 0.01f;
    private const float FAR = 1000f;

    private readonly Vector3 _position;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly bool _orthographic;
    private readonly float _halfWidth;
    private readonly float _halfHeight;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _pixelsHigh;
    private readonly bool _seesAll;

    private View(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        _position = t.Position;
        _right = t.Right;
        _up = t.Up;
        _forward = t.Forward;
        _orthographic = camera.Orthographic;
        var aspect = height > 0 ? (float)width / height : 1f;
        _halfHeight = camera.OrthographicSize;
        _halfWidth = _halfHeight * aspect;
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _pixelsHigh = height;
        // A view set from outside does not follow the camera's pose: leave nothing out.
        _seesAll = camera.HasViewOverride || width <= 0 || height <= 0 || !float.IsFinite(_tanY + _halfHeight);
    }

    public static View Of(Camera camera, int width, int height) => new(camera, width, height);

    /// <summary>
    /// False when a sphere round <paramref name="center"/> lies wholly outside the picture;
    /// <paramref name="depth"/> is the centre's distance along the view either way.
    /// </summary>
    public bool Sees(Vector3 center, float radius, out float depth)
    {
        var d = center - _position;
        depth = Vector3.Dot(d, _forward);
        if (_seesAll)
        {
            return true;
        }
        if (depth + radius < NEAR || depth - radius > FAR)
        {
            return false;
        }
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        if (_orthographic)
        {
            return x <= _halfWidth + radius && y <= _halfHeight + radius;
        }
        // Distance past each side plane of the frustum, measured square to the plane.
        return (x - (depth * _tanX)) / MathF.Sqrt(1f + (_tanX * _tanX)) <= radius
            && (y - (depth * _tanY)) / MathF.Sqrt(1f + (_tanY * _tanY)) <= radius;
    }

    /// <summary>Screen pixels one world unit covers at a depth (the same at every depth for an orthographic view).</summary>
    public float PixelsPerUnit(float depth)
    {
        var halfSpan = _orthographic ? _halfHeight : MathF.Max(NEAR, depth) * _tanY;
        return halfSpan > 0f ? _pixelsHigh / (2f * halfSpan) : 0f;
    }
}
