namespace Tunnelmaw.Engine;

/// <summary>How loud a log line is, quietest first: levels compare, so a threshold is "this level and above".</summary>
public enum LogLevel
{
    /// <summary>Detail for whoever reads the file after a problem.</summary>
    Debug,
    /// <summary>What a player running the game from a terminal wants to see.</summary>
    Info,
    Error,
}
