namespace DorimundTools.Quill;

public static partial class Quill
{
    /// <summary>
    /// Marks a field or an operation of a registered component for the console. Each constructor sets only
    /// its own values; the rest keep their defaults.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
    public sealed class Command : Attribute
    {
#pragma warning disable IDE1006 // The console's own names.
        /// <summary>On a field: the operation to call after each edit; on an operation: a second line under its name.</summary>
        public readonly string description = "";
        public readonly int stepInt;
        public readonly (int Min, int Max) rangeInt;
        /// <summary>Not read by the console.</summary>
        public Action? action;
        public readonly float stepFloat;
        public readonly (float Min, float Max) rangeFloat;
#pragma warning restore IDE1006

        public Command(string description = "") => this.description = description;

        public Command(int step) => stepInt = step;

        public Command(int min, int max) => rangeInt = (min, max);

        public Command(float step) => stepFloat = step;

        public Command(float min, float max) => rangeFloat = (min, max);
    }
}
