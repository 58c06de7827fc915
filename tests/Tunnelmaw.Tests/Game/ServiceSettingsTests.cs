/*
 * Checks how the service settings are read from JSON: defaults for fields left out, and a
 * ContentException for faulty input. Most of the checks go through ServiceSettings.Parse with
 * inline text, while Load is used for the shipped file and for a path that does not exist. The
 * exception must name the file and, where there is one, the field, without repeating an app key in
 * its message.
 */
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public sealed class ServiceSettingsTests
{
    [Fact]
    public void TheShippedFileHoldsTheDefaults()
    {
        ServiceSettings shipped = ServiceSettings.Load(ServiceSettings.DefaultPath);
        Assert.True(ServiceSettings.IsAppKey(shipped.AppKey));
        // The key is copied from the loaded settings, so the comparison is about the remaining
        // fields. It works on two separate objects because the settings compare by value.
        Assert.Equal(new ServiceSettings { AppKey = shipped.AppKey }, shipped);
        Assert.Equal("", new ServiceSettings().AppKey);
    }

    [Fact]
    public void AFieldLeftOutKeepsItsDefault()
    {
        ServiceSettings read = ServiceSettings.Parse("""{ "appKey": "1f0a9c3e5", "videoSeconds": 8, "videoAvailable": false }""", "services.json");
        Assert.Equal(new ServiceSettings { AppKey = "1f0a9c3e5", VideoSeconds = 8, VideoAvailable = false }, read);
    }

    /// <summary>
    /// The second and third arguments are the field and value that the exception must report. A
    /// faulty key is described by length or JSON type only, and the value of an unknown or repeated
    /// field is hidden too, since a misspelt name may hold a key. An unknown field is reported
    /// ahead of the missing appKey, as the videoLength case shows. Where the root is not an object
    /// or the text is cut short, both are null.
    /// </summary>
    [Theory]
    [InlineData("""{ "videoSeconds": 5 }""", "appKey", "(missing)")]
    [InlineData("""{ "appKey": "1f0a9c3e5", "videoSeconds": 0 }""", "videoSeconds", "0")]
    [InlineData("""{ "appKey": "1f0a9c3e5", "videoSeconds": 2.5 }""", "videoSeconds", "2.5")]
    [InlineData("""{ "appKey": "1f0a9c3e5", "videoSeconds": 61 }""", "videoSeconds", "61")]
    [InlineData("""{ "appKey": "1f0a9c3e5", "dependenciesAvailable": "yes" }""", "dependenciesAvailable", "\"yes\"")]
    [InlineData("""{ "videoLength": 5 }""", "videoLength", "(not shown)")]
    [InlineData("""{ "appKey": "1F0A9C3E5" }""", "appKey", "(9 characters, not shown)")]
    [InlineData("""{ "appKey": "1f0a9c3e" }""", "appKey", "(8 characters, not shown)")]
    [InlineData("""{ "appKey": 104598341 }""", "appKey", "(a JSON number, not shown)")]
    [InlineData("""{ "apkey": "1F0A9C3E5" }""", "apkey", "(not shown)")]
    [InlineData("""{ "videoSeconds": 5, "videoSeconds": 6 }""", "videoSeconds", "(not shown)")]
    [InlineData("""["1F0A9C3E5"]""", null, null)]
    [InlineData("""{ "appKey": "1F0A9C3E5" """, null, null)]
    public void AFaultNamesTheFileAndFieldButNeverQuotesAKey(string json, string? field, string? value)
    {
        var e = Assert.Throws<ContentException>(() => ServiceSettings.Parse(json, "services.json"));
        Assert.Equal("services.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Equal(value, e.Value);
        Assert.DoesNotContain("1F0A9C3E5", e.Message);
        Assert.DoesNotContain("104598341", e.Message);
    }

    [Fact]
    public void AMissingFileIsAContentFault()
    {
        string path = Path.Combine(Path.GetTempPath(), "tunnelmaw-none-" + Guid.NewGuid().ToString("N"), "services.json");
        var e = Assert.Throws<ContentException>(() => ServiceSettings.Load(path));
        // Load reports the full path it was given, where Parse reports the name passed in by its
        // caller.
        Assert.Equal(path, e.File);
    }
}
