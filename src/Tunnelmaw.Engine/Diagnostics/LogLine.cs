namespace Tunnelmaw.Engine;

/// <summary>One remembered log line, without its time stamp so tests can compare it whole.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    /// <summary>The level as written in the log: <c>debug</c>, <c>info</c> or <c>error</c>.</summary>
    public string Tag => Level switch
    {
        LogLevel.Error => "error",
        LogLevel.Info => "info",
        _ => "debug",
    };

    /// <summary>The line as it appears after the time stamp, e.g. <c>[error] text</c>.</summary>
    public override string ToString() => $"[{Tag}] {Message}";
}
