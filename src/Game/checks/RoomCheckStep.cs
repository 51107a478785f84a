using System.Globalization;
using Engine.Content;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;
using Scrubwell.Steering;

namespace Scrubwell.Checks;

/// <summary>
/// Reads every room under "rooms/" (and its folders), checks that it can be finished, solves it exactly on
/// the game's rules (<see cref="RoomSolver"/>), refuses a stored solution longer than par, and replays the
/// stored solution to the exit.
/// </summary>
public sealed class RoomCheckStep : IContentCheckStep
{
    public const string FOLDER = "rooms";
    public const string NO_SOLUTION = "the room has no \"solution:\" line";
    public const string UNSOLVABLE = "no sequence of moves leads out of the room under the game's rules";
    public const string GAVE_UP = "the solver gave up after {0} states without finding par";
    public const string TOO_BIG = "the room is too big for the solver: at most 64 cells and 31 props";
    public const string RULES_DIFFER = "the game plays the stored solution, but the solver's rules cannot carry out its move {0}";
    public const string RULES_UNFINISHED = "the game plays the stored solution, but under the solver's rules it leaves dirty tiles";
    public const string LONGER_THAN_PAR = "the stored solution takes {0} moves with the walk out, but par is {1} (for example: {2})";

    /// <summary>Whether each room's stored solution is played to the exit; without it rooms are only read and checked.</summary>
    public bool Replay { get; init; } = true;

    /// <summary>Whether each room is solved for its par; the replays come with it.</summary>
    public bool Solve { get; init; } = true;

    /// <summary>Whether each room's difficulty is measured too, for the report's lines.</summary>
    public bool Difficulty { get; init; }

    public void Run(ContentCheckContext context)
    {
        // Without the input templates no room can be replayed: say so once, not once a room.
        var replayable = true;
        context.Report.Count("room", "rooms", 0);
        foreach (var path in context.Files(FOLDER, "*.room", nested: true))
        {
            context.Report.Count("room", "rooms");
            RoomLayout layout;
            try
            {
                layout = RoomLayout.Parse(File.ReadAllText(path), path);
            }
            catch (Exception e) when (e is RoomFormatException or IOException or UnauthorizedAccessException)
            {
                context.Problem(path, e);
                continue;
            }
            if (layout.Solution.Count == 0)
            {
                context.Problem(path, "", NO_SOLUTION);
                continue;
            }
            string? rulesDiffer = null;
            if (Solve && !CheckPar(context, path, layout, out rulesDiffer))
            {
                continue;
            }
            if (!replayable || !Replay)
            {
                continue;
            }
            RoomReplayResult result;
            try
            {
                result = RoomReplay.Play(layout, context.ContentFolder);
            }
            catch (ContentException e)
            {
                context.Problem(path, e);
                replayable = false;
                continue;
            }
            if (!result.Solved)
            {
                var place = result.Move > 0
                    ? string.Create(CultureInfo.InvariantCulture, $"line {layout.SolutionLine}, move {result.Move}")
                    : string.Create(CultureInfo.InvariantCulture, $"line {layout.SolutionLine}");
                context.Problem(path, place, "the stored solution does not finish the room: " + result.Failure);
            }
            else if (rulesDiffer is not null)
            {
                // The game finishes the room where the solver's rules do not: the rules have drifted from the game.
                context.Problem(path, string.Create(CultureInfo.InvariantCulture, $"line {layout.SolutionLine}"), rulesDiffer);
            }
        }
    }

    /// <summary>
    /// Solves the room and holds its stored solution to par; false when the room has a problem already.
    /// A stored solution the rules cannot play is left to the replay, which says why in the game's own
    /// terms; <paramref name="rulesDiffer"/> says what to report if the game plays it all the same.
    /// </summary>
    private bool CheckPar(ContentCheckContext context, string path, RoomLayout layout, out string? rulesDiffer)
    {
        rulesDiffer = null;
        var line = string.Create(CultureInfo.InvariantCulture, $"line {layout.SolutionLine}");
        if (layout.Width * layout.Height > RoomRules.MAX_CELLS || layout.Props.Count > RoomRules.MAX_PROPS)
        {
            context.Problem(path, "", TOO_BIG);
            return false;
        }
        var rules = new RoomRules(layout);
        var solver = new RoomSolver(rules);
        var best = solver.Solve();
        if (!best.Solved)
        {
            context.Problem(path, "", best.GaveUp ? string.Format(CultureInfo.InvariantCulture, GAVE_UP, best.States) : UNSOLVABLE);
            return false;
        }
        var failed = rules.Play(layout.Solution, out var end, out var moves);
        if (failed > 0 || end.Dirty != 0)
        {
            rulesDiffer = failed > 0 ? string.Format(CultureInfo.InvariantCulture, RULES_DIFFER, failed) : RULES_UNFINISHED;
            return true;
        }
        var stored = moves + solver.Solve(end).Par;
        if (stored > best.Par)
        {
            context.Problem(path, line, string.Format(CultureInfo.InvariantCulture, LONGER_THAN_PAR, stored, best.Par, best.Words ?? "none in words"));
        }
        var difficulty = Difficulty ? new RoomDifficulty(rules).Score(best.Par) : double.NaN;
        var floor = System.Numerics.BitOperations.PopCount(rules.Floor);
        context.Report.Add(new RoomFigures(context.Relative(path)[(FOLDER.Length + 1)..], layout.Width, layout.Height, floor, layout.Props.Count, best.Par, best.Solutions, best.States, stored, difficulty));
        return true;
    }
}
