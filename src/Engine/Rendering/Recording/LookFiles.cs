using System.Globalization;
using Engine.Assets;
using Engine.Content;

namespace Engine.Rendering.Recording;

/// <summary>
/// The authored looks of a content folder: every "shaders/&lt;Name&gt;.json" is a <see cref="LookDefinition"/>
/// named Name, whose shader files lie beside it. A look with a problem is left out (its materials are
/// drawn plain lit) and the problem is handed on with its file and place.
/// </summary>
public static class LookFiles
{
    /// <summary>The looks' folder under the content folder.</summary>
    public const string FOLDER = "shaders";

    public const string NO_SHADER = "the look names no shader file";
    public const string MISSING_FILE = "'{0}' is not a file beside the look";
    public const string TOO_MANY = "a look has at most one parameter";
    public const string NO_FLOAT = "the parameter names no renderer float";
    public const string EMPTY_RANGE = "the parameter's min and max are the same number";

    /// <summary>The looks' files under a content folder, in name order.</summary>
    public static IReadOnlyList<string> Paths(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, FOLDER);
        if (!Directory.Exists(folder))
        {
            return [];
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Reads every look into <paramref name="into"/>; each problem goes to <paramref name="problem"/> as the
    /// file's full path, the place in it and what is wrong.
    /// </summary>
    public static void Load(ResourceLoader resources, string contentFolder, LookTable into, Action<string, string, string> problem)
    {
        foreach (var path in Paths(contentFolder))
        {
            try
            {
                if (Read(resources, contentFolder, path, problem) is { } look)
                {
                    into.Add(look.Name, look);
                }
            }
            catch (ContentException e)
            {
                // The reader's message starts with the file and the place.
                problem(path, "", e.Message);
            }
        }
    }

    /// <summary>
    /// One look file read and checked; none when it has a problem. A file the reader refuses throws its
    /// <see cref="ContentException"/>, which names the file and the place.
    /// </summary>
    public static LookDefinition? Read(ResourceLoader resources, string contentFolder, string path, Action<string, string, string> problem)
    {
        var look = resources.ReadFile<LookDefinition>(Path.GetRelativePath(contentFolder, path));
        var good = true;
        void Wrong(string place, string what)
        {
            problem(path, place, what);
            good = false;
        }
        var folder = Path.GetDirectoryName(path)!;
        if (look.Shader.Length == 0)
        {
            Wrong("$.shader", NO_SHADER);
        }
        else if (!File.Exists(Path.Combine(folder, look.Shader)))
        {
            Wrong("$.shader", string.Format(CultureInfo.InvariantCulture, MISSING_FILE, look.Shader));
        }
        if (look.BakesLayers && !File.Exists(Path.Combine(folder, look.BakedLayers)))
        {
            Wrong("$.bakedLayers", string.Format(CultureInfo.InvariantCulture, MISSING_FILE, look.BakedLayers));
        }
        if (look.Parameters.Count > LookDefinition.MAX_PARAMETERS)
        {
            Wrong("$.parameters", TOO_MANY);
        }
        for (var i = 0; i < look.Parameters.Count; i++)
        {
            var parameter = look.Parameters[i];
            var place = string.Format(CultureInfo.InvariantCulture, "$.parameters[{0}]", i);
            if (parameter.RendererFloat.Length == 0)
            {
                Wrong(place + ".rendererFloat", NO_FLOAT);
            }
            if (parameter.Min == parameter.Max)
            {
                Wrong(place + ".max", EMPTY_RANGE);
            }
        }
        return good ? look : null;
    }

    /// <summary>The full path of a shader file named by a look, which lies beside the look's own file.</summary>
    public static string ShaderPath(string contentFolder, string file) => Path.Combine(contentFolder, FOLDER, file);
}
