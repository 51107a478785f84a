using System.Globalization;

namespace Scrubwell.Checks;

/// <summary>How many files of one kind were checked, named for the summary line ("25 rooms", "1 theme").</summary>
public sealed record ContentCount(string Singular, string Plural, int Number)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Number} {(Number == 1 ? Singular : Plural)}");
}
