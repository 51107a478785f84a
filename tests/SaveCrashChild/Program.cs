using Engine.Assets;
using Engine.Loop;
using Engine.Platform;

// Usage: Scrubwell.SaveCrashChild <data folder>
// Loads the player save there, then raises LevelToLoad by one and saves, over and over, until killed.
// "saving" on the standard output says the first save is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Scrubwell.SaveCrashChild <data folder>");
    return 2;
}
var world = new World(new AppPaths(args[0], args[0]));
World.Current = world;
var save = Asset.Create<PlayerSave>();
save.Load();
var announced = false;
while (true)
{
    save.IncrementLevelToLoad();
    if (!save.Save())
    {
        Console.Error.WriteLine("a save failed");
        return 1;
    }
    if (!announced)
    {
        announced = true;
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
    }
}
