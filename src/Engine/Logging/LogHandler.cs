namespace Engine.Logging;

/// <summary>A subscriber of the log stream.</summary>
public delegate void LogHandler(string message, string stackTrace, LogKind kind);
