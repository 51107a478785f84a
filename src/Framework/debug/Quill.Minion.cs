using System.Reflection;
using Engine.Core;

namespace DorimundTools.Quill;

public static partial class Quill
{
    /// <summary>One inspected component and its marked members, in the order the scan met them.</summary>
    public sealed class Minion(Component component)
    {
#pragma warning disable IDE1006 // The console's own names.
        public Component component { get; } = component;
        public List<FieldReference> fields { get; } = [];
        public List<MethodReference> methods { get; } = [];
#pragma warning restore IDE1006
    }

    /// <summary>A marked field, by name.</summary>
#pragma warning disable IDE1006 // The console's own names.
    public sealed record FieldReference(string field, Command attribute);

    /// <summary>A marked operation.</summary>
    public sealed record MethodReference(MethodInfo info, Command attribute);
#pragma warning restore IDE1006
}
