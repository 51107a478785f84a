using Engine.Serialization;

namespace DorimundTools.LoaderManager.Sequence;

public partial class LevelSequenceByLoopAndStep
{
    /// <summary>A cycle of steps that serves every level index from <see cref="LevelMin"/> on.</summary>
    public sealed class Loop
    {
#pragma warning disable IDE1006, IDE0044 // The authored keys that content writes; written by the content reader.
        [Saved]
        private int m_levelMin;

        [Saved]
        private List<Step> m_steps = [];
#pragma warning restore IDE1006, IDE0044

        public Loop()
        {
        }

        /// <summary>A loop made in code.</summary>
        internal Loop(int levelMin, params Step[] steps)
        {
            m_levelMin = levelMin;
            m_steps = [.. steps];
        }

        /// <summary>The first level index the loop applies to.</summary>
        public int LevelMin => m_levelMin;

        public int NumberOfStep => m_steps.Count;

        public Step GetStep(int index) => m_steps[index];

        /// <summary>The level of the step that comes round at this index, chosen by that step with the same index.</summary>
        public ContentData? GetLevel(int index, int seed) => m_steps[(index - m_levelMin) % m_steps.Count].GetLevel(index, seed);
    }
}
