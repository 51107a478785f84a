/// <summary>The best a player has done in one room, kept in <see cref="PlayerSave"/>.</summary>
public sealed class RoomBest
{
    /// <summary>The room's file key ("world1/01-first-steps.room"), so reordering rooms keeps their bests.</summary>
    public string room = "";

    /// <summary>The most stars earned in the room.</summary>
    public int stars;

    /// <summary>The fewest moves the room was finished in.</summary>
    public int moves;
}
