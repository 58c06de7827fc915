using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>Which saves count as written by a newer version: only those whose stored version number is above ours.</summary>
public sealed class SaveVersionTests
{
    static readonly Version Running = new(0, 9, 0);

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("0.8.12+1a2b3c4", null)]
    [InlineData("0.9.0+1a2b3c4", null)]
    [InlineData("0.9.0", null)]
    [InlineData("0.9.1", "0.9.1")]
    [InlineData("0.10.0+ffffff0", "0.10.0")]
    [InlineData("1.0", "1.0.0")]
    [InlineData("2.0.0-beta.3+abc", "2.0.0")]
    [InlineData(" 1.4.2 ", "1.4.2")]
    // No version of the game writes these: the save is taken as this version's, not locked away for good.
    [InlineData("banana", null)]
    [InlineData("9", null)]
    [InlineData("9.x.1", null)]
    [InlineData("9.1.2.3", null)]
    [InlineData("+9.1.0", null)]
    public void OnlyAStoredNumberAboveOursIsNewer(string? stored, string? newer) =>
        Assert.Equal(newer, SaveVersion.NewerThan(stored, Running)?.ToString(3));

    [Fact]
    public void WhatThisVersionStampsReadsBackAsThisVersion()
    {
        using Preferences prefs = Preferences.InMemory(new Log(null, null));
        SaveVersion.Stamp(prefs);
        string stored = prefs.GetString(SaveVersion.Key);
        Assert.Equal(GameVersion.Text, stored);
        Assert.Equal(GameVersion.Number, SaveVersion.NumberOf(stored));
        Assert.Null(SaveVersion.NewerThan(stored, GameVersion.Number));
        Assert.Equal(GameVersion.Number, SaveVersion.NewerThan(stored, new Version(0, 0, 0)));
    }
}
