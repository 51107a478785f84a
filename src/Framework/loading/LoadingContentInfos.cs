namespace DorimundTools.LoaderManager;

/// <summary>One load request as the loader manager received it.</summary>
public readonly record struct LoadingContentInfos(
    ContentData? ContentData,
    Action? StartLoadEvent,
    Action<float>? ProgressLoadEvent,
    Action<ContentData>? FinishLoadEvent);
