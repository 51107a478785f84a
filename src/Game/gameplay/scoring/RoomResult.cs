namespace Scrubwell.Scoring;

/// <summary>How a room just finished was played and what it paid; <see cref="Coins"/> is the player's total after it.</summary>
public readonly record struct RoomResult(string RoomKey, int Moves, int Par, int Undos, int Hints, int Stars, int Earned, int Coins, bool NewBest);
