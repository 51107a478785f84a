namespace Engine.Logging;

/// <summary>The kinds of log message, with the numbers that reports use.</summary>
public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
