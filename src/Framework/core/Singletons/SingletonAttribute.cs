namespace DorimundTools.Core.Singletons;

/// <summary>
/// Declares how a <see cref="Singleton{T}"/> type behaves on duplicates, on first read and on scene loads.
/// A type without it behaves as if it had one with every default.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SingletonAttribute(
    KeepAcrossLoadsMode keepAcrossLoads = KeepAcrossLoadsMode.Enable,
    MultipleInstanceMode multipleInstance = MultipleInstanceMode.Ignore,
    AutoCreateMode autoCreate = AutoCreateMode.Enable,
    DestroyMode destroy = DestroyMode.Component) : Attribute
{
    /// <summary>The declaration of a type that carries none.</summary>
    public static readonly SingletonAttribute Default = new();

    public KeepAcrossLoadsMode KeepAcrossLoads { get; } = keepAcrossLoads;

    public MultipleInstanceMode MultipleInstance { get; } = multipleInstance;

    public AutoCreateMode AutoCreate { get; } = autoCreate;

    public DestroyMode Destroy { get; } = destroy;
}
