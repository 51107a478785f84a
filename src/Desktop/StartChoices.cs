using System.Globalization;
using DorimundFramework;
using Engine.Loop;
using Engine.Platform;
using Engine.Storage;
using Scrubwell.Steering;

namespace Scrubwell.Desktop;

/// <summary>
/// What the command line asks of a start beyond the window: the platform and build to pose as, a fresh
/// save, the room to start at, and who steers. Applied around the boot in <see cref="Program"/>: the room
/// checked first, then the methods in the order they are listed; a refused choice changes nothing on disk.
/// </summary>
public sealed record StartChoices
{
    /// <summary>The word between the save's name and the time when <c>--reset-save</c> keeps it aside.</summary>
    public const string RESET_SUFFIX = ".reset-";

    public const string SAVE_KEPT_ASIDE = "--reset-save: the old save was kept aside as {0}; starting from a fresh one.";
    public const string SAVE_NOT_KEPT_ASIDE = "--reset-save: the save {0} could not be moved aside ({1}); nothing was changed.";
    public const string NO_SEQUENCE = "--room: the level sequence \"ScrubwellLevelSequence\" could not be read, so no room can be chosen.";
    public const string NO_SUCH_WORLD = "--room: '{0}-{1}' is not a room: there are {2} worlds.";
    public const string NO_SUCH_ROOM = "--room: '{0}-{1}' is not a room: world {0} has {2} rooms.";

    public bool ResetSave { get; init; }

    /// <summary>Ads play through the simulated network; development builds only.</summary>
    public bool SimulateAds { get; init; }

    public RuntimePlatform? Platform { get; init; }

    public BuildType? BuildType { get; init; }

    /// <summary>The pixels the screen hides at each edge (a notch, a home bar), kept clear by the menus and the room's framing.</summary>
    public SafeAreaInsets? SafeArea { get; init; }

    /// <summary>The world and room to start at, both counted from 1.</summary>
    public (int World, int Room)? Room { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the autoplay stops on the victory screen, so a capture can show it.</summary>
    public bool AutoplayHoldsVictory { get; init; }

    /// <summary>The logs report's mail settings file; without it the environment is read.</summary>
    public string? MailConfig { get; init; }

    /// <summary>Before the boot: the platform and the build the start-up reads, the screen's safe area and the mail account.</summary>
    public void BeforeBoot(World world)
    {
        Email.Of(world).Settings = MailConfig is { } file
            ? MailSettings.FromFile(file, world.Paths.ContentFolder, world.Log)
            : MailSettings.FromEnvironment();
        if (SafeArea is { } insets)
        {
            world.Screen.SetSafeAreaInsets(insets);
        }
        if (Platform is { } platform)
        {
            world.Platform = platform;
        }
        if (BuildType is { } type)
        {
            AppBuild.Type = type;
        }
    }

    /// <summary>
    /// After the boot, before the start scene: with <see cref="SimulateAds"/>, wires the simulated ad network,
    /// or gives the one line to print when the build is not a development build. None when all is well.
    /// </summary>
    public string? EnableAds(World world)
    {
        if (!SimulateAds)
        {
            return null;
        }
        if (AppBuild.Type != DorimundFramework.BuildType.Development)
        {
            return string.Format(CultureInfo.InvariantCulture, DesktopOptions.ADS_NEED_DEVELOPMENT, AppBuild.Type);
        }
        Dorimund.Sdks.SimulatedAdNetwork.Enable(world);
        return null;
    }

    /// <summary>
    /// Before anything is written: the one line to print when the chosen room is not one of the level
    /// sequence's, or none. Reads only the content.
    /// </summary>
    public string? CheckRoom(World world)
    {
        if (Room is not { } room)
        {
            return null;
        }
        GameStart.RegisterModules(world);
        return RoomCounter(world, room.World, room.Room, out _);
    }

    /// <summary>
    /// After the boot, before the run is counted: with <see cref="ResetSave"/>, keeps the old save aside so
    /// the run starts from a fresh one. The one line to print when the start must stop, or none.
    /// </summary>
    public string? KeepOldSaveAside(World world)
    {
        if (!ResetSave || SaveMaster.Instance?.playerSave is not { } save)
        {
            return null;
        }
        var path = save.saveFileConfig.GetFilePath();
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var aside = AtomicFile.MoveAside(path, world.WallClock.UtcNow, RESET_SUFFIX);
            world.Log.Info(string.Format(CultureInfo.InvariantCulture, SAVE_KEPT_ASIDE, aside));
            return null;
        }
        catch (IOException e)
        {
            return string.Format(CultureInfo.InvariantCulture, SAVE_NOT_KEPT_ASIDE, path, e.Message);
        }
    }

    /// <summary>
    /// Before the start scene: writes the chosen room's counter into the save as it stands on disk (the
    /// start-up reads the file, then counts the run), and adds the steering (the keys, or the autoplay).
    /// </summary>
    public void SaveRoomAndAddSteering(World world)
    {
        if (Room is { } room && RoomCounter(world, room.World, room.Room, out var counter) is null && SaveMaster.Instance?.playerSave is { } save)
        {
            SaveMaster.LoadAll();
            save.LevelToLoad = counter;
            save.Save();
        }
        if (Autoplay)
        {
            Steering.Autoplay.AddTo(world).HoldsVictory = AutoplayHoldsVictory;
        }
        else
        {
            KeyboardSteering.AddTo(world);
        }
    }

    /// <summary>The room counter of room <paramref name="room"/> of world <paramref name="worldNumber"/> (both from 1); why there is none, or none.</summary>
    public static string? RoomCounter(World world, int worldNumber, int room, out int counter)
    {
        counter = 0;
        if (world.Resources.Load<ScrubwellLevelSequence>(ScrubwellLevel.LEVEL_SEQUENCE) is not { } sequence)
        {
            return NO_SEQUENCE;
        }
        var worlds = sequence.Worlds;
        if (worldNumber < 1 || worldNumber > worlds.Count)
        {
            return string.Format(CultureInfo.InvariantCulture, NO_SUCH_WORLD, worldNumber, room, worlds.Count);
        }
        var rooms = worlds[worldNumber - 1].NbLevels;
        if (room < 1 || room > rooms)
        {
            return string.Format(CultureInfo.InvariantCulture, NO_SUCH_ROOM, worldNumber, room, rooms);
        }
        for (var i = 0; i < worldNumber - 1; i++)
        {
            counter += worlds[i].NbLevels;
        }
        counter += room - 1;
        return null;
    }
}
