namespace Scrubwell.Generating;

/// <summary>A room the generator accepted: the file name it is written under, its text, par and D.</summary>
public sealed record GeneratedRoom(string FileName, string Name, string Text, int Par, double Difficulty);
