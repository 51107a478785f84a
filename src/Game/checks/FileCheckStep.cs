using System.Globalization;
using Engine.Content;

namespace Scrubwell.Checks;

/// <summary>
/// Finds every font and image that the documents read by the steps before it name (members marked
/// <see cref="ContentFileAttribute"/>), and decodes each file once, without a window: a missing one is a
/// problem where it is first named, a broken one a problem of the file itself.
/// </summary>
public sealed class FileCheckStep : IContentCheckStep
{
    public const string MISSING = "no {0} at \"{1}\"";
    public const string MORE_PLACES = " (named in {0} more places)";
    public const string OUTSIDE = "\"{0}\" is outside the content folder";

    public void Run(ContentCheckContext context)
    {
        context.Report.Count("font", "fonts", 0);
        context.Report.Count("image", "images", 0);
        var references = context.Resources.FileReferences ?? [];
        var byFile = new Dictionary<string, List<ContentFileReference>>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var reference in references)
        {
            var path = context.Resources.PathOfFile(reference.File);
            if (!byFile.TryGetValue(path, out var list))
            {
                byFile[path] = list = [];
                order.Add(path);
            }
            // A resource is read by the loader and by the resource step: the same place counts once.
            if (!list.Exists(r => r.Source == reference.Source && r.Path == reference.Path))
            {
                list.Add(reference);
            }
        }
        foreach (var path in order)
        {
            Check(context, path, byFile[path]);
        }
    }

    private static void Check(ContentCheckContext context, string path, List<ContentFileReference> places)
    {
        var first = places[0];
        var kind = first.Kind == ContentFileKind.Font ? "font" : "image";
        var more = places.Count > 1 ? string.Format(CultureInfo.InvariantCulture, MORE_PLACES, places.Count - 1) : "";
        if (!path.StartsWith(context.ContentFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            context.Problem(first.Source, first.Path, string.Format(CultureInfo.InvariantCulture, OUTSIDE, first.File) + more);
            return;
        }
        if (!File.Exists(path))
        {
            context.Problem(first.Source, first.Path, string.Format(CultureInfo.InvariantCulture, MISSING, kind, first.File) + more);
            return;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Problem(path, "", "cannot be read (" + e.Message + ")");
            return;
        }
        var problem = first.Kind == ContentFileKind.Font ? FontFileCheck.Problem(data) : PngFileCheck.Problem(data);
        if (problem is not null)
        {
            context.Problem(path, "", problem);
        }
        else
        {
            context.Report.Count(kind, kind + "s");
        }
    }
}
