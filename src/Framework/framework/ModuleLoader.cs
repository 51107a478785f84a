using Engine.Core;
using Engine.Loop;

namespace DorimundFramework;

/// <summary>
/// Creates the scene objects of the start modules meant for this build, and destroys them again: in the
/// world it is given, else in the current one.
/// </summary>
public sealed class ModuleLoader(Module[] modulesToLoad, World? world = null)
{
    public const string MODULE_WITHOUT_TEMPLATE = "[Framework] Module skipped because it has no template";

    private readonly Module[] _modulesToLoad = modulesToLoad;
    // Pairs, not a map by module: a module listed twice makes two objects, and both must go on unload.
    private readonly List<(Module Module, SceneObject Object)> _loadedModules = [];
    private bool _isLoaded;

    /// <summary>Creates every enabled module in array order, in the current scene; a loaded loader does nothing.</summary>
    public void LoadAll()
    {
        if (_isLoaded)
        {
            return;
        }
        foreach (var module in _modulesToLoad)
        {
            if (module.ShouldBeEnabled)
            {
                LoadModule(module);
            }
        }
        _isLoaded = true;
    }

    /// <summary>Destroys every created module object (at the end of the frame) and forgets them.</summary>
    public void UnloadAll()
    {
        foreach (var (_, obj) in _loadedModules)
        {
            if (obj.Exists())
            {
                obj.World.Destroy(obj);
            }
        }
        _loadedModules.Clear();
        _isLoaded = false;
    }

    private void LoadModule(Module module)
    {
        if ((world ?? PerWorld.Ambient()) is not { } target)
        {
            return;
        }
        var template = module.Template;
        if (!template.Exists())
        {
            target.Log.Error(MODULE_WITHOUT_TEMPLATE);
            return;
        }
        _loadedModules.Add((module, target.Instantiate(template)));
    }
}
