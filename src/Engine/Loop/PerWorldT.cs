namespace Engine.Loop;

/// <summary>
/// State the framework keeps "once", kept once per world in <see cref="World.Services"/>: made on first
/// use, gone with its world. A component passes its own world to <see cref="Of"/>; only the static façades,
/// whose fixed names carry no world, use <see cref="OfCurrent"/> and <see cref="FindCurrent"/>, which keep
/// the rule of <see cref="PerWorld"/> when there is no current world. Lookups are an array read, so a
/// frame may use them and allocates nothing.
/// </summary>
public sealed class PerWorld<T> where T : class
{
    private readonly Func<World, T> _create;

    /// <summary>A service made from nothing; pass a static lambda.</summary>
    public PerWorld(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = _ => create();
    }

    /// <summary>A service made for the world it belongs to.</summary>
    public PerWorld(Func<World, T> create) => _create = create ?? throw new ArgumentNullException(nameof(create));

    /// <summary>The world's service, made on first use.</summary>
    public T Of(World world) => world.Services.Get<T>() ?? Make(world);

    /// <summary>The world's service when it was made; never makes one.</summary>
    public T? Find(World world) => world.Services.Get<T>();

    /// <summary>Installs (with none, removes) the world's service.</summary>
    public void Set(World world, T? value) => world.Services.Set(value);

    /// <summary>The current world's service, made on first use; none (and an error logged) without a current world.</summary>
    public T? OfCurrent() => PerWorld.Ambient() is { } world ? Of(world) : null;

    /// <summary>The current world's service when it was made; none (and an error logged) without a current world.</summary>
    public T? FindCurrent() => PerWorld.Ambient() is { } world ? Find(world) : null;

    private T Make(World world)
    {
        var made = _create(world);
        world.Services.Set(made);
        return made;
    }
}
