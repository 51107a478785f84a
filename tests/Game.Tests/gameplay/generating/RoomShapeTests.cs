/*
 * Checks that RoomShape.Canonical gives equal forms to rooms that differ by a mirror image or a
 * turn, and different forms to rooms whose contents differ. ROOM is the base; each row of Rooms
 * holds a label, a second room text and whether the two forms must match. Both texts pass through
 * RoomLayout.Parse, so the comparison covers tiles, doors and props together.
 */
using Scrubwell.Generating;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.generating;

/// <summary>The canonical form: a room, its mirror images and its turned copies share one; a changed tile or prop does not.</summary>
public sealed class RoomShapeTests
{
    private const string ROOM = """
        +E--+
        |.oo|
        |o.#|
        +-S-+
        leak: 3,0 facing Left tiles 0,0 1,1
        """;

    /// <summary>
    /// When adding a row, move the prop line along with the drawing. The base is 3 wide, so a
    /// left-right mirror maps x to 2 - x: the leak at 3,0 goes to -1,0, tile 0,0 to 2,0, and Left
    /// becomes Right. The diagonal swaps x and y, so 3,0 becomes 0,3 and Left becomes Up.
    /// </summary>
    public static TheoryData<string, string, bool> Rooms => new()
    {
        {
            "mirrored left to right", """
            +--E+
            |oo.|
            |#.o|
            +-S-+
            leak: -1,0 facing Right tiles 2,0 1,1
            """, true
        },
        {
            "turned half round", """
            +-S-+
            |#.o|
            |oo.|
            +--E+
            leak: -1,1 facing Right tiles 2,1 1,0
            """, true
        },
        {
            "mirrored on the diagonal", """
            +--+
            E.o|
            |o.S
            |o#|
            +--+
            leak: 0,3 facing Up tiles 0,0 1,1
            """, true
        },
        {
            "one tile dirty", """
            +E--+
            |.o.|
            |o.#|
            +-S-+
            leak: 3,0 facing Left tiles 0,0 1,1
            """, false
        },
        {
            "the leak on other tiles", """
            +E--+
            |.oo|
            |o.#|
            +-S-+
            leak: 3,0 facing Left tiles 0,0 0,1
            """, false
        },
        {
            "the exit moved", """
            +-E-+
            |.oo|
            |o.#|
            +-S-+
            leak: 3,0 facing Left tiles 0,0 1,1
            """, false
        },
        {
            "a cleaner for the leak", """
            +E--+
            |.oo|
            |o.#|
            +-S-+
            cleaner: 3,0 facing Left tiles 0,0 1,1
            """, false
        },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_shares_its_form_only_with_its_mirrors_and_turns(string change, string other, bool same)
    {
        var form = RoomShape.Canonical(RoomLayout.Parse(ROOM));
        // The label doubles as the file name given to the parser, so a mistyped row names itself
        // in the error.
        var otherForm = RoomShape.Canonical(RoomLayout.Parse(other, change));

        Assert.Equal(same, form == otherForm);
    }

    [Fact]
    public void The_name_and_solution_are_not_part_of_the_form()
    {
        Assert.Equal(RoomShape.Canonical(RoomLayout.Parse(ROOM)), RoomShape.Canonical(RoomLayout.Parse("name: Other\nsolution: U\n" + ROOM)));
    }
}
