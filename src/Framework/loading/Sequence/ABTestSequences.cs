using Engine.Core;

namespace DorimundTools.LoaderManager.Sequence;

/// <summary>A placeholder where sequences for A/B tests would be chosen; it has no behaviour.</summary>
public sealed class ABTestSequences : Component
{
}
