using System.Globalization;
using DorimundTools.LoaderManager;
using Engine.Assets;
using Engine.Content;
using Engine.Core;
using Scrubwell.Building;

namespace Scrubwell.Checks;

/// <summary>
/// Reports the level sequence's own authoring mistakes (<see cref="ScrubwellLevelSequence.Validate"/>), then
/// follows each world of the level sequence to its scene and reads the scene's world root from the document,
/// without building it: as many rooms as the world counts, each with a room text that exists and a theme
/// that reads, and the character and the camera pivot set. Room texts of the worlds' folders that no world
/// uses are problems too.
/// </summary>
public sealed class WorldCheckStep : IContentCheckStep
{
    public const string SEQUENCE = "ScrubwellLevelSequence";
    /// <summary>Room texts in folders of "rooms/" whose names start so belong to the worlds.</summary>
    public const string WORLD_FOLDER_PREFIX = "world";
    public const string NOT_A_SEQUENCE = "the resource is not a ScrubwellLevelSequence";
    public const string NOT_A_SCENE = "the world's Data is not a scene (SceneData)";
    public const string BAD_INDEX = "build index {0} names no scene of the build list ({1} scenes)";
    public const string OTHER_SCENE = "build index {0} names \"{1}\", not \"{2}\"";
    public const string NO_LEVEL = "the scene has no ScrubwellLevel";
    public const string ROOMS_DIFFER = "'rooms' has length {0} but the world's NbLevels is {1}";
    public const string ROOM_NOT_SET = "the room entry is not set";
    public const string NO_ROOM_SOURCE = "the room has no RoomSource";
    public const string NO_ROOM_FILE = "no room text at \"{0}\" under rooms/";
    public const string NO_THEME = "no theme at \"{0}\"";
    /// <summary>Added when a file matches but for letter case: phones tell the cases apart.</summary>
    public const string OTHER_CASE = "; the file is named \"{0}\", and names must match in case";
    public const string NOT_SET = "'{0}' is not set to a part with a {1}";
    public const string UNUSED_ROOM = "no world uses this room";

    private readonly HashSet<string> _usedRooms = new(StringComparer.Ordinal);
    private readonly HashSet<string> _themes = new(StringComparer.Ordinal);
    // Every room names its theme: the folders are listed once a theme.
    private readonly Dictionary<string, string?> _ownNames = new(StringComparer.Ordinal);

    public void Run(ContentCheckContext context)
    {
        context.Report.Count("world", "worlds", 0);
        _usedRooms.Clear();
        _themes.Clear();
        _ownNames.Clear();
        var sequenceFile = context.Resources.PathOf(SEQUENCE);
        // A broken sequence is the resource step's to report; a missing one leaves nothing to follow.
        if (!File.Exists(sequenceFile) || context.Resources.Load<Asset>(SEQUENCE) is not { } asset)
        {
            return;
        }
        if (asset is not ScrubwellLevelSequence sequence)
        {
            context.Problem(sequenceFile, "", NOT_A_SEQUENCE);
            return;
        }
        foreach (var problem in sequence.Validate())
        {
            context.Problem(sequenceFile, problem.Place, problem.What);
        }
        var allWorldsRead = true;
        for (var i = 0; i < sequence.Worlds.Count; i++)
        {
            context.Report.Count("world", "worlds");
            allWorldsRead &= CheckWorld(context, sequence.Worlds[i], sequenceFile, string.Create(CultureInfo.InvariantCulture, $"$._worlds[{i}]"));
        }
        // A world that could not be followed to its rooms would make every one of its rooms look unused.
        if (!allWorldsRead)
        {
            return;
        }
        foreach (var path in context.Files(RoomCheckStep.FOLDER, "*.room", nested: true))
        {
            var folder = Path.GetFileName(Path.GetDirectoryName(path))!;
            var inWorldFolder = Path.GetDirectoryName(Path.GetDirectoryName(path)) == Path.Combine(context.ContentFolder, RoomCheckStep.FOLDER)
                && folder.StartsWith(WORLD_FOLDER_PREFIX, StringComparison.Ordinal);
            if (inWorldFolder && !_usedRooms.Contains(path))
            {
                context.Problem(path, "", UNUSED_ROOM);
            }
        }
    }

    /// <summary>Checks one world; false when its rooms could not be reached.</summary>
    private bool CheckWorld(ContentCheckContext context, WorldScene world, string sequenceFile, string place)
    {
        if (world.Data is not SceneData data)
        {
            context.Problem(sequenceFile, place + ".Data", NOT_A_SCENE);
            return false;
        }
        var dataFile = context.Resources.PathOf(data.Name);
        var reference = data.SceneReference;
        var scenes = context.BuildScenes();
        var index = reference.sceneBuildIndex;
        if (index < 0 || index >= scenes.Count)
        {
            context.Problem(dataFile, "$._sceneReference.sceneBuildIndex", string.Format(CultureInfo.InvariantCulture, BAD_INDEX, index, scenes.Count));
            return false;
        }
        // An entry that names no file is the build list's problem, already reported.
        if (scenes[index] is not { } scenePath)
        {
            return false;
        }
        if (reference.scenePath.Length > 0 && reference.scenePath != scenePath)
        {
            context.Problem(dataFile, "$._sceneReference.scenePath", string.Format(CultureInfo.InvariantCulture, OTHER_SCENE, index, scenePath, reference.scenePath));
        }
        if (context.Scene(scenePath) is not { } document)
        {
            return false;
        }
        var sceneFile = context.Resources.PathOfFile(scenePath);
        var parts = new Dictionary<Component, (ObjectTemplate Part, string Place)>(ReferenceEqualityComparer.Instance);
        (ScrubwellLevel Level, ObjectTemplate Part, ObjectTemplate Root, string Place)? found = null;
        for (var i = 0; i < document.roots.Count; i++)
        {
            var root = document.roots[i];
            Collect(root, root, string.Create(CultureInfo.InvariantCulture, $"$.roots[{i}]"), parts, ref found);
        }
        if (found is not { } level)
        {
            context.Problem(sceneFile, "$.roots", NO_LEVEL);
            return false;
        }
        var rooms = level.Level.rooms;
        if (rooms.Count != world.NbLevels)
        {
            context.Problem(sceneFile, level.Place + ".rooms", string.Format(CultureInfo.InvariantCulture, ROOMS_DIFFER, rooms.Count, world.NbLevels));
        }
        for (var i = 0; i < rooms.Count; i++)
        {
            var entry = string.Create(CultureInfo.InvariantCulture, $"{level.Place}.rooms[{i}]");
            if (rooms[i] is not { } room || !parts.TryGetValue(room, out var owner))
            {
                context.Problem(sceneFile, entry, ROOM_NOT_SET);
                continue;
            }
            CheckRoom(context, sceneFile, owner.Part, owner.Place);
        }
        var levelIndex = level.Part.components.IndexOf(level.Level);
        CheckSet<Character>(context, sceneFile, level, levelIndex, nameof(ScrubwellLevel.player), level.Level.player);
        CheckSet<CameraPivot>(context, sceneFile, level, levelIndex, nameof(ScrubwellLevel.cameraPivot), level.Level.cameraPivot);
        return true;
    }

    private void CheckRoom(ContentCheckContext context, string sceneFile, ObjectTemplate part, string place)
    {
        var k = part.components.FindIndex(c => c is RoomSource);
        if (k < 0)
        {
            context.Problem(sceneFile, place + ".components", NO_ROOM_SOURCE);
            return;
        }
        var source = (RoomSource)part.components[k];
        var sourcePlace = string.Create(CultureInfo.InvariantCulture, $"{place}.components[{k}]");
        var rooms = Path.Combine(context.ContentFolder, RoomCheckStep.FOLDER) + Path.DirectorySeparatorChar;
        var file = context.Resources.PathOfFile(source.file);
        if (source.file.Length == 0 || !file.StartsWith(rooms, StringComparison.Ordinal) || !File.Exists(file))
        {
            context.Problem(sceneFile, sourcePlace + ".file", string.Format(CultureInfo.InvariantCulture, NO_ROOM_FILE, source.file));
        }
        else
        {
            _usedRooms.Add(file);
            context.Report.Played(context.Relative(file)[(RoomCheckStep.FOLDER.Length + 1)..]);
        }
        CheckTheme(context, sceneFile, sourcePlace + ".theme", source.theme);
    }

    /// <summary>Each theme once; those in the themes folder are the theme step's, only one found elsewhere is read here.</summary>
    private void CheckTheme(ContentCheckContext context, string sceneFile, string place, string theme)
    {
        var path = context.Resources.PathOfFile(theme);
        // Inside the content, the file's own name counts, which a case-blind disk would hide behind the name written here.
        var written = context.Relative(path);
        var inside = !written.StartsWith("..", StringComparison.Ordinal);
        if (!_ownNames.TryGetValue(written, out var own))
        {
            own = theme.Length > 0 && inside ? context.OwnName(written) : null;
            _ownNames[written] = own;
        }
        if (theme.Length == 0 || (inside ? own != written : !File.Exists(path)))
        {
            var hint = own is not null ? string.Format(CultureInfo.InvariantCulture, OTHER_CASE, own) : "";
            context.Problem(sceneFile, place, string.Format(CultureInfo.InvariantCulture, NO_THEME, theme) + hint);
            return;
        }
        if (!_themes.Add(path) || path.StartsWith(Path.Combine(context.ContentFolder, ThemeCheckStep.FOLDER) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return;
        }
        try
        {
            RoomSource.ReadTheme(context.Resources, theme);
        }
        catch (ContentException e)
        {
            context.Problem(path, e);
        }
    }

    private static void CheckSet<T>(ContentCheckContext context, string sceneFile, (ScrubwellLevel Level, ObjectTemplate Part, ObjectTemplate Root, string Place) level, int index, string field, object? value)
        where T : Component
    {
        if (value is not null)
        {
            return;
        }
        foreach (var link in level.Part.links)
        {
            if (link.component == index && link.field == field && level.Root.FindPart(link.path) is { } target && target.Source.components.Exists(c => c is T))
            {
                return;
            }
        }
        context.Problem(sceneFile, level.Place + "." + field, string.Format(CultureInfo.InvariantCulture, NOT_SET, field, typeof(T).Name));
    }

    /// <summary>Notes where each authored prototype sits, and the first world root, in document order.</summary>
    private static void Collect(ObjectTemplate part, ObjectTemplate root, string place, Dictionary<Component, (ObjectTemplate, string)> parts, ref (ScrubwellLevel, ObjectTemplate, ObjectTemplate, string)? found)
    {
        for (var k = 0; k < part.components.Count; k++)
        {
            var component = part.components[k];
            parts[component] = (part, place);
            if (found is null && component is ScrubwellLevel level)
            {
                found = (level, part, root, string.Create(CultureInfo.InvariantCulture, $"{place}.components[{k}]"));
            }
        }
        for (var j = 0; j < part.children.Count; j++)
        {
            Collect(part.children[j], root, string.Create(CultureInfo.InvariantCulture, $"{place}.children[{j}]"), parts, ref found);
        }
    }
}
