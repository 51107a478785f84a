using System.Globalization;
using Engine.Content;
using Engine.UI;
using RichText = Engine.UI.RichText;

namespace Scrubwell.Checks;

/// <summary>
/// Reads the markup of every authored text the steps before it read, and finds the fonts and icons it names:
/// a font must be a <see cref="Font"/> asset, an icon index a place of the icon list; icon pictures, by name
/// or in the list, are handed to <see cref="FileCheckStep"/>, which runs after this step.
/// </summary>
public sealed class MarkupCheckStep : IContentCheckStep
{
    public const string UNKNOWN_FONT = "the markup names the font \"{0}\", and there is no Font asset of that name (resources/{0}.json)";
    public const string NO_ICON_LIST = "the markup names icon {0} of the icon list, and there is no icon list (resources/" + TextIcons.RESOURCE + ".json)";
    public const string NO_SUCH_ICON = "the markup names icon {0} of the icon list, which holds {1}";

    public void Run(ContentCheckContext context)
    {
        var list = context.Resources.Load<TextIcons>(TextIcons.RESOURCE);
        if (list is not null)
        {
            var source = context.Resources.PathOf(TextIcons.RESOURCE);
            for (var i = 0; i < list.icons.Count; i++)
            {
                NoteIcon(context, list.icons[i], source, string.Create(CultureInfo.InvariantCulture, $"$.icons[{i}]"));
            }
        }
        var seen = new HashSet<(string, string)>();
        var runs = new List<TextRun>();
        foreach (var markup in context.Resources.MarkupReferences ?? [])
        {
            // A resource is read by the loader and by the resource step: the same place counts once.
            if (!seen.Add((markup.Source, markup.Path)))
            {
                continue;
            }
            runs.Clear();
            RichText.Parse(markup.Markup, 1f, runs);
            Check(context, markup, runs, list);
        }
    }

    private static void Check(ContentCheckContext context, ContentMarkupReference markup, List<TextRun> runs, TextIcons? list)
    {
        var told = new HashSet<string>(StringComparer.Ordinal);
        foreach (var run in runs)
        {
            if (run.FontName is { } font && context.Resources.Load<Font>(font) is null)
            {
                Tell(context, markup, told, string.Format(CultureInfo.InvariantCulture, UNKNOWN_FONT, font));
            }
            if (run.SpriteIndex is { } index && list?.NameAt(index) is null)
            {
                Tell(context, markup, told, list is null
                    ? string.Format(CultureInfo.InvariantCulture, NO_ICON_LIST, index)
                    : string.Format(CultureInfo.InvariantCulture, NO_SUCH_ICON, index, list.icons.Count));
            }
            if (run.Sprite is { } name)
            {
                NoteIcon(context, name, markup.Source, markup.Path);
            }
        }
    }

    private static void Tell(ContentCheckContext context, ContentMarkupReference markup, HashSet<string> told, string what)
    {
        if (told.Add(what))
        {
            context.Problem(markup.Source, markup.Path, what);
        }
    }

    private static void NoteIcon(ContentCheckContext context, string name, string source, string path) =>
        context.Resources.FileReferences?.Add(new ContentFileReference(ContentFileKind.Image, TextIcons.FileOf(name), source, path));
}
