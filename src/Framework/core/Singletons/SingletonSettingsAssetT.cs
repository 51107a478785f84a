namespace DorimundTools.Core.Singletons;

/// <summary>A settings asset that is the one instance of its type, loaded by resource name before the first scene.</summary>
public abstract class SingletonSettingsAsset<T> : SingletonSettingsAsset where T : SingletonSettingsAsset<T>
{
    private static T? _instance;

    static SingletonSettingsAsset() => SingletonRegistry.Track(ResetForTests);

    /// <summary>The loaded asset, or none when its resource was not found at start; never loads anything.</summary>
    public static T? Instance => _instance;

    public override void Initialize() => _instance = (T)this;

    /// <summary>Forgets the instance; for tests, which start each case from nothing.</summary>
    internal static void ResetForTests() => _instance = null;
}
