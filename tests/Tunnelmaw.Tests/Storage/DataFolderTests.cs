/*
 * Checks which folder DataFolder.For picks: on Linux an absolute xdgDataHome wins, while a null,
 * empty or relative one falls back to .local/share under the home folder; otherwise the roaming
 * folder is used.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(true, "/xdg/data", "/xdg/data/Tunnelmaw")]
    [InlineData(true, null, "/home/mole/.local/share/Tunnelmaw")]
    [InlineData(true, "", "/home/mole/.local/share/Tunnelmaw")]
    [InlineData(true, "relative/data", "/home/mole/.local/share/Tunnelmaw")]
    [InlineData(false, "/xdg/data", "/roaming/Tunnelmaw")]
    public void PicksTheUsersDataFolder(bool linux, string? xdgDataHome, string expected) =>
        Assert.Equal(expected, DataFolder.For(linux, xdgDataHome, "/home/mole", "/roaming"));
}
