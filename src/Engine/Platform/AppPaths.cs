namespace Engine.Platform;

/// <summary>Where authored content is read from and where the player's data is written.</summary>
public sealed record AppPaths(string ContentFolder, string DataFolder);
