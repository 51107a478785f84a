namespace Engine.Tests.Core;

internal static class JournalX
{
    /// <summary>Asserts the journal holds exactly these entries, then empties it for the next step.</summary>
    public static void Expect(this List<string> journal, params string[] expected)
    {
        Assert.Equal(expected, journal);
        journal.Clear();
    }
}
