namespace DorimundTools.Core.Save;

/// <summary>
/// Marks a saved counter that is never negative: a file holding a negative value for it is malformed
/// and is not loaded, so a hand-edited or damaged counter cannot reach the game.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class NonNegativeAttribute : Attribute
{
}
