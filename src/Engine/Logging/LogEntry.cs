using Engine.Core;

namespace Engine.Logging;

/// <summary>One message of the log stream.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogKind Kind, EngineObject? Context);
