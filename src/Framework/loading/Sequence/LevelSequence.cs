using Engine.Assets;

namespace DorimundTools.LoaderManager.Sequence;

/// <summary>A settings asset that says which content belongs to a level index, for any index from 0 on.</summary>
public abstract class LevelSequence : Asset
{
    /// <summary>The content of level <paramref name="index"/>.</summary>
    public abstract ContentData? GetLevel(int index);

    /// <summary>Every content the sequence can return that is a <typeparamref name="T"/>, in authored order, without empty entries.</summary>
    public abstract List<T> GetLevelsData<T>() where T : ContentData;

    /// <summary>
    /// The authoring mistakes that would make some level index fail or give nothing, each with its place in
    /// the sequence's JSON; none for a sequence that serves every index from 0 on.
    /// </summary>
    public virtual List<LevelSequenceProblem> Validate() => [];
}
