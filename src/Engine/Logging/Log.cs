using Engine.Core;
using Engine.Loop;

namespace Engine.Logging;

/// <summary>Shortcut to the running world's log, for code that is not a component.</summary>
public static class Log
{
    [ThreadStatic]
    private static LogStream? _withoutWorld;

    /// <summary>
    /// Where messages written outside any world go: one small log a thread, so code (and a test) that runs
    /// without a world can still read what it was told.
    /// </summary>
    public static LogStream WithoutWorld => _withoutWorld ??= new LogStream { JournalCapacity = WITHOUT_WORLD_CAPACITY };

    private const int WITHOUT_WORLD_CAPACITY = 256;

    private static LogStream Stream => World.Current?.Log ?? WithoutWorld;

    public static void Info(string message, EngineObject? context = null) => Stream.Info(message, context);

    public static void Warning(string message, EngineObject? context = null) => Stream.Warning(message, context);

    public static void Error(string message, EngineObject? context = null) => Stream.Error(message, context);

    /// <summary>
    /// Writes an entry only when the condition is false; execution continues either way.
    /// </summary>
    public static void Assert(bool condition, string message, EngineObject? context = null) => Stream.Assert(condition, message, context);

    public static void Exception(Exception exception, EngineObject? context = null) => Stream.Exception(exception, context);
}
