namespace Scrubwell.Solving;

/// <summary>
/// Where a room stands between two moves, as <see cref="RoomRules"/> plays it: the character's cell
/// (<see cref="RoomRules.OUTSIDE"/> once it has walked out), the dirty tiles and the tiles that can never
/// flip again as bit sets over the grid's cells, and the props repaired as a bit set over the props.
/// </summary>
public readonly record struct RoomState(int Cell, ulong Dirty, ulong LockedClean, int Repaired)
{
    public bool IsOut => Cell == RoomRules.OUTSIDE;
}
