using Engine.Loop;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Scrubwell;

/// <summary>
/// The day's room once made, kept per world so a second play that day is not made again. Making it (the
/// generator and the solver's par) runs off the main thread; <see cref="Poll"/> takes the result on the
/// main thread, where the key-value store and the log are.
/// </summary>
public sealed class DailyRooms
{
    public const string MAKE_FAILED = "[Daily] The day's room could not be made; the fixed room is played";

    private static readonly PerWorld<DailyRooms> States = new(static () => new DailyRooms());

    private Task<MadeRoom>? _making;
    private string _makingDay = "";

    public static DailyRooms Of(World world) => States.Of(world);

    /// <summary>The day of <see cref="Text"/>; empty before the first room is made.</summary>
    public string Day { get; private set; } = "";

    /// <summary>The day's room text; none before it is made.</summary>
    public string? Text { get; private set; }

    /// <summary>The day's par; 0 before it is made.</summary>
    public int Par { get; private set; }

    /// <summary>The making under way, for a test that waits for it; none when nothing is being made.</summary>
    internal Task? Making => _making;

    public bool IsReady(string day) => Text is not null && Day == day;

    /// <summary>Starts making the day's room off the main thread, unless it is made or being made.</summary>
    public void Start(string day)
    {
        if (IsReady(day) || (_making is not null && _makingDay == day))
        {
            return;
        }
        _makingDay = day;
        _making = Task.Run(() => Make(day));
    }

    /// <summary>Whether the day's room is made; takes a finished making's result. Call on the main thread.</summary>
    public bool Poll(World world, string day)
    {
        if (IsReady(day))
        {
            return true;
        }
        if (_making is not { IsCompleted: true } making || _makingDay != day)
        {
            return false;
        }
        _making = null;
        MadeRoom made;
        if (making.IsCompletedSuccessfully)
        {
            made = making.Result;
        }
        else
        {
            world.Log.Error(MAKE_FAILED);
            made = Measure(DailyRoomMaker.FIXED_ROOM);
        }
        Take(world, day, made);
        return true;
    }

    /// <summary>Makes the day's room on this thread: what a scene loaded without the load step (a test's) does.</summary>
    public void MakeNow(World world, string day)
    {
        if (IsReady(day))
        {
            return;
        }
        MadeRoom made;
        try
        {
            made = Make(day);
        }
        catch (Engine.Content.ContentException)
        {
            world.Log.Error(MAKE_FAILED);
            made = Measure(DailyRoomMaker.FIXED_ROOM);
        }
        Take(world, day, made);
    }

    private void Take(World world, string day, MadeRoom made)
    {
        Day = day;
        Text = made.Text;
        Par = made.Par;
        DailyRecord.SetPar(world.Prefs, day, made.Par);
    }

    private static MadeRoom Make(string day) => Measure(DailyRoom.TextFor(day));

    private static MadeRoom Measure(string text)
    {
        var solution = new RoomSolver(new RoomRules(RoomLayout.Parse(text, DailyRoom.NAME))).Solve();
        return new MadeRoom(text, solution.Solved ? solution.Par : 0);
    }

    private readonly record struct MadeRoom(string Text, int Par);
}
