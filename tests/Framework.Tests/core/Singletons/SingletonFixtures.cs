using DorimundTools.Core.Singletons;
using Engine.Core;

namespace Framework.Tests.core.Singletons;

// Test singletons, one per declaration the table covers. Each records its creation hooks and uninstantiations.

internal static class SingletonEvents
{
    public static readonly List<string> Calls = [];
}

internal sealed class PlainService : Singleton<PlainService>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SingletonEvents.Calls.Add($"create {nameof(PlainService)}");
    }

    protected override void OnUninstantiate() => SingletonEvents.Calls.Add($"uninstantiate {SceneObject.Name}");
}

[Singleton(KeepAcrossLoadsMode.Disable)]
internal sealed class LocalService : Singleton<LocalService>
{
}

[Singleton(multipleInstance: MultipleInstanceMode.Replace)]
internal sealed class ReplacedService : Singleton<ReplacedService>
{
}

[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
internal sealed class PlacedService : Singleton<PlacedService>
{
}

[Singleton(KeepAcrossLoadsMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.SceneObject)]
internal sealed class LocalReplacedService : Singleton<LocalReplacedService>
{
}

[Singleton(autoCreate: AutoCreateMode.Disable)]
internal abstract class ManualBase<T> : Singleton<T> where T : ManualBase<T>, new()
{
}

/// <summary>Takes its declaration from its base class.</summary>
internal sealed class InheritedManualService : ManualBase<InheritedManualService>
{
}

internal sealed class FirstAuto : SingletonAutoInitialize<FirstAuto>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SingletonEvents.Calls.Add($"create {nameof(FirstAuto)}");
    }
}

internal sealed class SecondAuto : SingletonAutoInitialize<SecondAuto>
{
}

/// <summary>Abstract: the start-up pass creates no object for it.</summary>
internal abstract class AbstractAuto : SingletonAutoInitialize<AbstractAuto>
{
}

/// <summary>An ordinary component, for comparing creation order with the singleton bases.</summary>
internal sealed class OrdinaryProbe : Component
{
    protected override void OnCreate() => SingletonEvents.Calls.Add($"create {nameof(OrdinaryProbe)}");
}

/// <summary>Reads a singleton from its quit handler, which runs after the singletons' own.</summary>
internal sealed class QuitReader : Component
{
    public PlainService? Seen;
    public int RootsSeen;

    protected override void OnApplicationQuit()
    {
        Seen = PlainService.Instance;
        RootsSeen = World.Scenes.Sum(s => s.RootObjects.Count);
    }
}

[SingletonSettingsAsset("Tuning")]
internal sealed class TuningSettings : SingletonSettingsAsset<TuningSettings>
{
    public float speed = 1f;
}

[SingletonSettingsAsset("NotAuthored")]
internal sealed class MissingSettings : SingletonSettingsAsset<MissingSettings>
{
}

/// <summary>Carries no resource name, so the start-up pass leaves it alone even though a file of its name exists.</summary>
internal sealed class UnnamedSettings : SingletonSettingsAsset<UnnamedSettings>
{
}

[SingletonSettingsAsset("Inherited")]
internal abstract class NamedSettingsBase<T> : SingletonSettingsAsset<T> where T : NamedSettingsBase<T>
{
}

/// <summary>Takes its resource name from its base class.</summary>
internal sealed class InheritedSettings : NamedSettingsBase<InheritedSettings>
{
}
