using System.Numerics;
using Engine.Assets;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Serialization;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// The look of a collect burst: the flying object's template, how many fly for an amount, how they are
/// released, how long each flies and the curves of its path. Playing never changes the asset.
/// </summary>
public sealed class UiCollectData : Asset
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved, ValueRange(0, 60)] private float _initialDelay;
    [Saved] private ObjectTemplate? _template;
    [Saved] private int _prewarmObjectsCount;
    [Saved, ValueRange(0, 60)] private float _spawnDuration = 0.5f;
    [Saved] private Vector2 _currencyAmount = new(10f, 1000f);
    [Saved] private Vector2Int _collectObjectsAmount = new(10, 100);
    [Saved, ValueRange(0, 60)] private float _duration = 0.5f;
    [Saved] private Curve _moveCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    [Saved] private Vector2 _horizontalShiftBounds = new(-1f, 1f);
    [Saved] private Curve _horizontalShiftCurve = Bump();
    [Saved] private Vector2 _verticalShiftBounds = new(-1f, 1f);
    [Saved] private Curve _verticalShiftCurve = Bump();
#pragma warning restore IDE0044, CS0649

    /// <summary>Real-time seconds before the first object leaves.</summary>
    public float InitialDelay { get => _initialDelay; set => _initialDelay = value; }

    /// <summary>The flying object; it carries a <see cref="UiCollectObject"/>.</summary>
    public ObjectTemplate? Template { get => _template; set => _template = value; }

    public int PrewarmObjectsCount { get => _prewarmObjectsCount; set => _prewarmObjectsCount = value; }

    /// <summary>Real-time seconds over which all objects of a burst are released.</summary>
    public float SpawnDuration { get => _spawnDuration; set => _spawnDuration = value; }

    /// <summary>Real-time seconds one object flies.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>The amount range that maps onto <see cref="CollectObjectsAmount"/>.</summary>
    public Vector2 CurrencyAmount { get => _currencyAmount; set => _currencyAmount = value; }

    public Vector2Int CollectObjectsAmount { get => _collectObjectsAmount; set => _collectObjectsAmount = value; }

    /// <summary>Progress along the straight line from start to target over the flight's 0..1.</summary>
    public Curve MoveCurve => _moveCurve;

    public Curve HorizontalShiftCurve => _horizontalShiftCurve;

    public Curve VerticalShiftCurve => _verticalShiftCurve;

    public Vector2 HorizontalShiftBounds { get => _horizontalShiftBounds; set => _horizontalShiftBounds = value; }

    public Vector2 VerticalShiftBounds { get => _verticalShiftBounds; set => _verticalShiftBounds = value; }

    /// <summary>A new uniform value in the sideways bounds on every read, from the current world's random source.</summary>
    public float RollHorizontalShift => Roll(_horizontalShiftBounds);

    /// <summary>A new uniform value in the vertical bounds on every read.</summary>
    public float RollVerticalShift => Roll(_verticalShiftBounds);

    /// <summary>
    /// How many objects fly for <paramref name="currency"/>: its place in the amount range, clamped, mapped onto
    /// the count range and rounded to the nearest whole number, halves to the even one.
    /// </summary>
    public int GetObjectsCount(float currency)
    {
        var span = _currencyAmount.Y - _currencyAmount.X;
        var t = span == 0f ? (currency >= _currencyAmount.Y ? 1f : 0f) : Math.Clamp((currency - _currencyAmount.X) / span, 0f, 1f);
        var count = _collectObjectsAmount.X + ((_collectObjectsAmount.Y - _collectObjectsAmount.X) * t);
        return (int)MathF.Round(count, MidpointRounding.ToEven);
    }

    private static float Roll(Vector2 bounds) =>
        World.Current is { } world ? world.Random.Range(bounds.X, bounds.Y) : (bounds.X + bounds.Y) * 0.5f;

    private static Curve Bump() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
}
