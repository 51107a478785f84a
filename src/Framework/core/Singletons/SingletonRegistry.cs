namespace DorimundTools.Core.Singletons;

/// <summary>
/// The closed singleton types touched so far, so that tests can start every case from nothing. A run of
/// the application never resets them.
/// </summary>
internal static class SingletonRegistry
{
    private static readonly List<Action> Resets = [];

    /// <summary>Called once per closed type, from its static constructor.</summary>
    internal static void Track(Action reset) => Resets.Add(reset);

    /// <summary>Forgets every instance and quit flag of every singleton and settings-asset type.</summary>
    internal static void ResetAllForTests()
    {
        foreach (var reset in Resets)
        {
            reset();
        }
    }
}
