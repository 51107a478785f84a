using Engine.Serialization;

namespace DorimundTools.LoaderManager.Sequence;

/// <summary>A looping sequence with a hub content kept beside its levels.</summary>
public class LevelSequenceByLoopAndHub : LevelSequenceByLoop
{
    [Saved]
    private ContentData? _hubData;

    public ContentData? GetHub() => _hubData;

    internal void SetHub(ContentData? hub) => _hubData = hub;
}
