using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The notice a player gets once, at start, when the save is not what it should be: it cannot be written this time,
/// or it could not be read and was set aside.
/// </summary>
public static class SaveNoticePopup
{
    public const string MessagePath = "Popup/Message";

    public static GameObject Build(World world, Transform canvas) =>
        MessagePopup.Build(world, canvas, "saveNoticePopUI", "YOUR SAVE", "", new Vector2(860f, 700f), new Vector2(760f, 360f), 46f);

    /// <summary>What to tell the player about this session's save, or null when all is well.</summary>
    public static string? MessageFor(Preferences? store, Func<DateTime> localNow)
    {
        if (store is null) return null;
        string? moved = store.MovedAsideTo is { } path
            ? $"Your save could not be read. It was kept as {Path.GetFileName(path)} and a new game was started." + BackupsHint(path, localNow)
            : null;
        string? unsaved = store.NotSavedReason is { } reason
            ? $"Your progress will not be saved this time: {reason}."
            : null;
        return moved is null ? unsaved : unsaved is null ? moved : moved + " " + unsaved;
    }

    // The copies taken before this start are the way back; this start's own copy comes after the notice.
    static string BackupsHint(string movedAside, Func<DateTime> localNow)
    {
        using var quiet = new Log(null, null);
        return new SaveBackups(Path.GetDirectoryName(movedAside)!, quiet, localNow).List().Count > 0
            ? " To go back to an earlier copy, press OK, then Esc, and choose BACKUPS."
            : "";
    }
}
