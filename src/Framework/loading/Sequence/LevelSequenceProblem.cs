namespace DorimundTools.LoaderManager.Sequence;

/// <summary>An authoring mistake in a level sequence: the place in its JSON ("$._resetIndex") and what is wrong.</summary>
public readonly record struct LevelSequenceProblem(string Place, string What);
