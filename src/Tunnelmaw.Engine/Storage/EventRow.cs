namespace Tunnelmaw.Engine;

/// <summary>One row of the events table: which service it was for, its name and value, and the local time.</summary>
public readonly record struct EventRow(string Service, string Name, string Value, DateTime LocalTime)
{
    internal const string TimeFormat = "yyyy-MM-dd HH:mm:ss";
}
