/*
 * Forwards each call to the log of World.Current, looked up anew every time, so messages follow a
 * change of world.
 */
using Engine.Core;
using Engine.Loop;

namespace Engine.Logging;

/// <summary>Shortcut to the running world's log, for code that is not a component.</summary>
public static class Log
{
    /// <summary>
    /// Receives messages while no world is current; the thread that initializes this field counts
    /// as its main thread.
    /// </summary>
    private static readonly LogStream Orphan = new();

    private static LogStream Stream => World.Current?.Log ?? Orphan;

    public static void Info(string message, EngineObject? context = null) => Stream.Info(message, context);

    public static void Warning(string message, EngineObject? context = null) => Stream.Warning(message, context);

    public static void Error(string message, EngineObject? context = null) => Stream.Error(message, context);

    /// <summary>
    /// Writes an entry only when the condition is false; execution continues either way.
    /// </summary>
    public static void Assert(bool condition, string message, EngineObject? context = null) => Stream.Assert(condition, message, context);

    public static void Exception(Exception exception, EngineObject? context = null) => Stream.Exception(exception, context);
}
