namespace Tunnelmaw.Engine;

/// <summary>How loud a log line is. Two levels are enough for a game this size.</summary>
public enum LogLevel
{
    Debug,
    Error,
}
