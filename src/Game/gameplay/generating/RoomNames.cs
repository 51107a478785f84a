namespace Scrubwell.Generating;

/// <summary>Makes a room's name from two word lists ("Soapy Landing", "Crooked Hall"), never one already taken.</summary>
public static class RoomNames
{
    private static readonly string[] Firsts =
    [
        "Soapy", "Crooked", "Dusty", "Muddy", "Shiny", "Sticky", "Narrow", "Windy", "Quiet", "Creaky", "Sunny", "Damp",
        "Tiled", "Little", "Hidden", "Tangled", "Bubbly", "Sloppy", "Spotless", "Foggy", "Chilly", "Cosy", "Busy", "Old",
    ];

    private static readonly string[] Seconds =
    [
        "Landing", "Hall", "Pantry", "Attic", "Cellar", "Scullery", "Porch", "Corridor", "Parlour", "Larder", "Nook", "Study",
        "Washroom", "Stairwell", "Gallery", "Loft", "Annex", "Workshop", "Conservatory", "Closet", "Den", "Lobby", "Alcove", "Yard",
    ];

    /// <summary>A name not in <paramref name="taken"/>, added to it; a number follows once the pairs run short.</summary>
    public static string Next(GeneratorRandom random, ISet<string> taken)
    {
        for (var attempt = 0; ; attempt++)
        {
            var name = Firsts[random.Below(Firsts.Length)] + " " + Seconds[random.Below(Seconds.Length)];
            if (attempt >= 32)
            {
                name += " " + (attempt - 30).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (taken.Add(name))
            {
                return name;
            }
        }
    }

    /// <summary>A name as a file name's part: lower case, words joined by '-'.</summary>
    public static string Slug(string name)
    {
        var slug = new System.Text.StringBuilder(name.Length);
        foreach (var ch in name)
        {
            if (char.IsAsciiLetterOrDigit(ch))
            {
                slug.Append(char.ToLowerInvariant(ch));
            }
            else if (slug.Length > 0 && slug[^1] != '-')
            {
                slug.Append('-');
            }
        }
        return slug.ToString().Trim('-');
    }
}
