namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A test of the players' packages. Building them takes minutes, so it runs only when TUNNELMAW_PACKAGE_TESTS is
/// "required" (as in CI); skipped otherwise, and where the build's tools are missing.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public static bool Required =>
        string.Equals(Environment.GetEnvironmentVariable("TUNNELMAW_PACKAGE_TESTS"), "required", StringComparison.OrdinalIgnoreCase);

    public PackageFactAttribute(params string[] programs)
    {
        if (!Required)
            Skip = "the packages take minutes to build: set TUNNELMAW_PACKAGE_TESTS=required to build and test them";
        else if (!OperatingSystem.IsLinux())
            Skip = "the packages are built on Linux (dpkg-deb, zip)";
        else if (HostTools.Missing(["dpkg-deb", "zip", .. programs]) is { Length: > 0 } missing)
            Skip = $"not installed: {string.Join(", ", missing)}";
    }

    /// <summary>For a test that installs into the system: skipped when not run as root (CI runs as root).</summary>
    public bool RootOnly
    {
        get => false;
        init
        {
            if (value && Skip is null && !Environment.IsPrivilegedProcess) Skip = "installing a .deb with dpkg -i needs root (CI runs as root)";
        }
    }
}
