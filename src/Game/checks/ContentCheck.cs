using Engine.Loop;
using Engine.Platform;

namespace Scrubwell.Checks;

/// <summary>
/// Reads every piece of content the game ships and gathers what is wrong with it, without a window. The
/// steps run in order, each adding its problems and counts; put a new kind of content in with another
/// <see cref="IContentCheckStep"/> in <see cref="Steps"/> (its counts appear in the summary in step order).
/// </summary>
public sealed class ContentCheck
{
    public ContentCheck(string contentFolder)
    {
        ContentFolder = Path.GetFullPath(contentFolder);
    }

    public string ContentFolder { get; }

    /// <summary>
    /// The steps; <see cref="MarkupCheckStep"/> comes after every step that reads documents, and <see cref="FileCheckStep"/>
    /// stays last, as it checks the files the documents and markup read before it name.
    /// </summary>
    public List<IContentCheckStep> Steps { get; } = [new WorldCheckStep(), new RoomCheckStep(), new SceneCheckStep(), new ResourceCheckStep(), new ThemeCheckStep(), new LookCheckStep(), new MarkupCheckStep(), new FileCheckStep()];

    /// <summary>The same check without solving and replaying the rooms (about a second): what the window runs before it opens.</summary>
    public static ContentCheck Quick(string contentFolder)
    {
        var check = new ContentCheck(contentFolder);
        check.Steps[check.Steps.FindIndex(s => s is RoomCheckStep)] = new RoomCheckStep { Replay = false, Solve = false };
        return check;
    }

    /// <summary>The whole check, each room's difficulty measured too, for "--check-content --report".</summary>
    public static ContentCheck WithReport(string contentFolder)
    {
        var check = new ContentCheck(contentFolder);
        check.Steps[check.Steps.FindIndex(s => s is RoomCheckStep)] = new RoomCheckStep { Difficulty = true };
        return check;
    }

    public ContentReport Run()
    {
        var report = new ContentReport();
        // Nothing is written: the data folder is only there because a world needs one.
        var world = new World(new AppPaths(ContentFolder, Path.GetTempPath()));
        GameStart.RegisterModules(world);
        world.Resources.FileReferences = [];
        world.Resources.MarkupReferences = [];
        var context = new ContentCheckContext(ContentFolder, world, report);
        // Each room replay makes its own world current; the caller's comes back afterwards.
        var current = World.Current;
        try
        {
            foreach (var step in Steps)
            {
                step.Run(context);
            }
        }
        finally
        {
            World.Current = current;
        }
        return report;
    }
}
