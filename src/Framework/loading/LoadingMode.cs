namespace DorimundTools.LoaderManager;

/// <summary>What a new load does when content with the same <see cref="ContentData.Id"/> is already loaded.</summary>
public enum LoadingMode
{
    AlwaysUnloadBefore = 0,
    IgnoreIfAlreadyLoaded = 1,
    AllowMultipleInstance = 2,
}
