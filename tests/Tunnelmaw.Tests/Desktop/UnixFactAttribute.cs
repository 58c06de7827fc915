namespace Tunnelmaw.Tests.Desktop;

/// <summary>A test that sends the game a Unix signal; there is no such thing to send elsewhere.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "signals are a Unix matter";
    }
}
