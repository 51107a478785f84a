using Engine.Serialization;

namespace DorimundTools.LoaderManager.Sequence;

public partial class LevelSequenceByLoopAndStep
{
    /// <summary>A set of levels that are played in a new shuffled order each time they have all been used.</summary>
    public sealed class Step
    {
#pragma warning disable IDE1006, IDE0044 // The authored key that content writes; written by the content reader.
        [Saved]
        private List<ContentData?> m_levels = [];
#pragma warning restore IDE1006, IDE0044

        public Step()
        {
        }

        /// <summary>A step made in code.</summary>
        internal Step(params ContentData?[] levels) => m_levels = [.. levels];

        public int LevelCount => m_levels.Count;

        public ContentData? GetLevel(int index) => m_levels[index];

        /// <summary>
        /// Entry (index mod the count) of the levels shuffled with seed + (index div the count): every
        /// count indices the levels come in a new order.
        /// </summary>
        public ContentData? GetLevel(int index, int seed)
        {
            var n = m_levels.Count;
            return ShuffleOrdered(m_levels, seed + (index / n))[index % n];
        }
    }
}
