namespace Tunnelmaw.Engine;

/// <summary>Where a <see cref="Log"/> writes and how much; the defaults are the two-argument constructor's.</summary>
public sealed record LogOptions
{
    /// <summary>Where lines are echoed; the host passes <c>Console.Error</c>.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>The quietest level echoed to <see cref="Console"/>; the file and the memory take every level.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Debug;

    /// <summary>File the lines are appended to; folders are created.</summary>
    public string? FilePath { get; init; }

    /// <summary>Once this many bytes are written to the file, it takes only info and error lines; null: no cap.</summary>
    public long? FileCapBytes { get; init; }

    /// <summary>Source of the time stamps; local time by default.</summary>
    public Func<DateTime>? Clock { get; init; }
}
