using System.Globalization;
using Engine.Content;
using Scrubwell.RoomFormat;
using Scrubwell.Steering;

namespace Scrubwell.Checks;

/// <summary>Reads every room under "rooms/" (and its folders), checks that it can be finished, and replays its stored solution to the exit.</summary>
public sealed class RoomCheckStep : IContentCheckStep
{
    public const string FOLDER = "rooms";
    public const string NO_SOLUTION = "the room has no \"solution:\" line";

    /// <summary>Whether each room's stored solution is played to the exit; without it rooms are only read and checked.</summary>
    public bool Replay { get; init; } = true;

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
        }
    }
}
