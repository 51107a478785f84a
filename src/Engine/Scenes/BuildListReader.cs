using System.Globalization;
using Engine.Assets;
using Engine.Content;

namespace Engine.Scenes;

/// <summary>
/// The scene manager's build list: where it is, read and checked on first need and kept until the path
/// changes, and the answers by build index, path or name.
/// </summary>
internal sealed class BuildListReader(ResourceLoader resources)
{
    private BuildList? _list;

    /// <summary>The build list's file, relative to the content folder; setting it drops the list read before.</summary>
    public string Path
    {
        get;
        set
        {
            field = value;
            _list = null;
        }
    } = BuildList.DEFAULT_PATH;

    /// <summary>The number of scenes in the build list; 0 when it cannot be read.</summary>
    public int SceneCount => TryRead(out var list, out _) ? list.scenes.Count : 0;

    /// <summary>The name a scene loaded from a build list path takes: its file name without extension.</summary>
    public static string SceneNameOf(string path) => System.IO.Path.GetFileNameWithoutExtension(path);

    /// <summary>The path of a scene by build index, or none.</summary>
    public string? ScenePath(int buildIndex) =>
        TryRead(out var list, out _) && buildIndex >= 0 && buildIndex < list.scenes.Count ? list.scenes[buildIndex] : null;

    /// <summary>The build index of the scene at that path or with that name, or -1.</summary>
    public int IndexOf(string pathOrName)
    {
        if (!TryRead(out var list, out _))
        {
            return -1;
        }
        for (var i = 0; i < list.scenes.Count; i++)
        {
            if (list.scenes[i] == pathOrName || SceneNameOf(list.scenes[i]) == pathOrName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The list, read on first need; false with the reason (naming the file and the place) when it is broken.</summary>
    public bool TryRead(out BuildList list, out string failure)
    {
        failure = "";
        if (_list is null)
        {
            try
            {
                var read = resources.ReadFile<BuildList>(Path);
                Check(read);
                _list = read;
            }
            catch (ContentException e)
            {
                list = null!;
                failure = e.Message;
                return false;
            }
        }
        list = _list;
        return true;
    }

    private void Check(BuildList list)
    {
        for (var i = 0; i < list.scenes.Count; i++)
        {
            var entry = list.scenes[i];
            if (entry is null || entry.Length == 0 || !File.Exists(resources.PathOfFile(entry)))
            {
                throw new ContentException(string.Create(CultureInfo.InvariantCulture, $"{resources.PathOfFile(Path)}: at $.scenes[{i}]: no scene document at \"{entry}\""));
            }
        }
    }
}
