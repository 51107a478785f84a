/*
 * Loads each theme file as a RoomTheme and reports to the context either the file's read failure
 * or one problem for each colour the theme itself rejects.
 */
using System.Globalization;
using Engine.Content;
using Scrubwell.Building;

namespace Scrubwell.Checks;

/// <summary>Reads every room theme under "themes/" and checks each of its colours.</summary>
public sealed class ThemeCheckStep : IContentCheckStep
{
    public const string FOLDER = "themes";
    public const string NOT_A_COLOUR = "'{0}' is not a colour (#RRGGBB or #RRGGBBAA)";

    public void Run(ContentCheckContext context)
    {
        context.Report.Count("theme", "themes", 0);
        foreach (var path in context.Files(FOLDER, "*.json", nested: true))
        {
            context.Report.Count("theme", "themes");
            // The try sits inside the loop, so a ContentException from one theme becomes that
            // file's problem and the themes after it are still checked.
            try
            {
                var theme = context.Resources.ReadFile<RoomTheme>(context.Relative(path));
                foreach (var (field, text) in theme.BadColours())
                {
                    context.Problem(path, "$." + field, string.Format(CultureInfo.InvariantCulture, NOT_A_COLOUR, text));
                }
            }
            catch (ContentException e)
            {
                context.Problem(path, e);
            }
        }
    }
}
