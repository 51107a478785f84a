using System.Globalization;
using Engine.Logging;

public sealed partial class Logs
{
    /// <summary>One filter button: a kind, its counter and whether it is lit.</summary>
    public sealed class Filter(LogKind type, bool active = true)
    {
#pragma warning disable IDE1006 // The console's own names.
        public LogKind type { get; } = type;

        /// <summary>The button's counter text.</summary>
        public string text { get; private set; } = "0";
        public int count { get; private set; }
        public bool active { get; private set; } = active;

        /// <summary>Called with the new state after each <see cref="Toggle"/>.</summary>
        public List<Action<bool>> toggle { get; } = [];
#pragma warning restore IDE1006

        public void Add()
        {
            count++;
            text = count.ToString(CultureInfo.CurrentCulture);
        }

        public void Clear()
        {
            count = 0;
            text = "0";
        }

        public void Toggle()
        {
            active = !active;
            for (var i = 0; i < toggle.Count; i++)
            {
                toggle[i](active);
            }
        }
    }
}
