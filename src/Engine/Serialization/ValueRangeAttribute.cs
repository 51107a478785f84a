using System.Globalization;

namespace Engine.Serialization;

/// <summary>
/// The values an authored number may take, from <see cref="Min"/> to <see cref="Max"/> (both included): the
/// authored reader refuses any other with its place before the member is set, so nothing is ever built from
/// it. It holds for every number of the member: a vector's parts, a list's items. A number without one
/// still has <see cref="Default"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    /// <summary>Far beyond any size, time or position content means, yet well inside a float's exact range.</summary>
    public const double DEFAULT_LIMIT = 1_000_000;

    /// <summary>The range of an authored number that does not say its own.</summary>
    public static readonly ValueRangeAttribute Default = new(-DEFAULT_LIMIT, DEFAULT_LIMIT);

    public double Min { get; } = min;

    public double Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>"from 0 to 60", as a message says it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");
}
