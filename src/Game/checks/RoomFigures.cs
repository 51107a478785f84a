using System.Globalization;

namespace Scrubwell.Checks;

/// <summary>
/// One room's line of "--check-content --report": where it is under "rooms/" ("world1/01-first-steps.room"),
/// its size, floor cells and props, its par and how many shortest solutions reach it, the states the
/// solver searched, its stored solution's length (walk out included) and its difficulty D.
/// </summary>
public sealed record RoomFigures(string File, int Width, int Height, int Cells, int Props, int Par, ulong Solutions, long States, int Stored, double Difficulty)
{
    /// <summary>The folder of the room under "rooms/", its world.</summary>
    public string World => File.Contains('/', StringComparison.Ordinal) ? File[..File.IndexOf('/', StringComparison.Ordinal)] : "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{File}: {Width}x{Height}, {Cells} cells, {Props} props, par {Par}, {Solutions} solutions, {States} states, D {Score(Difficulty)} (stored solution {Stored})");

    /// <summary>D with one decimal; "?" where its measure gave up, "inf" where no random walk finishes.</summary>
    public static string Score(double d) =>
        double.IsNaN(d) ? "?" : double.IsPositiveInfinity(d) ? "inf" : d.ToString("0.0", CultureInfo.InvariantCulture);
}
