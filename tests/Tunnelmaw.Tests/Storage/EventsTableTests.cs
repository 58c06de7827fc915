/*
 * Records two events through Preferences, checks that they count as pending until Commit, and
 * reads them back in the order they were recorded from a second store on the same folder.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Storage;

public class EventsTableTests
{
    [Fact]
    public void EventsAreSavedWithTheFramesCommitAndSurviveReopening()
    {
        using var folder = new TempFolder();
        var log = new Log(null, null);
        var at = new DateTime(2026, 12, 22, 21, 30, 5);
        using (Preferences prefs = Preferences.Open(folder.Path, log))
        {
            prefs.RecordEvent("measurement", "finishPurpose0", "", at);
            prefs.RecordEvent("analytics", "finish_level1", "", at);
            Assert.True(prefs.HasPendingWrites);
            prefs.Commit();
            Assert.False(prefs.HasPendingWrites);
        }
        // The first store is closed by now, so these rows can come only from disk; the timestamps
        // must match to the second.
        using (Preferences reopened = Preferences.Open(folder.Path, log))
        {
            Assert.Equal(new[]
            {
                new EventRow("measurement", "finishPurpose0", "", at),
                new EventRow("analytics", "finish_level1", "", at),
            }, reopened.ReadEvents());
        }
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
