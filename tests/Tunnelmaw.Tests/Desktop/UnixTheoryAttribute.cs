namespace Tunnelmaw.Tests.Desktop;

/// <summary>A table of cases that send the game Unix signals; there is no such thing to send elsewhere.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "signals are a Unix matter";
    }
}
