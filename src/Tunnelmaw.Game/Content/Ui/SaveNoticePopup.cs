using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The notice a player gets once, at start, when the save is not what it should be: it cannot be written this time,
/// or it could not be read and was set aside.
/// </summary>
public static class SaveNoticePopup
{
    public const string MessagePath = "Popup/Message", TitlePath = "Popup/Title";

    public static GameObject Build(World world, Transform canvas)
    {
        GameObject popup = MessagePopup.Build(world, canvas, "saveNoticePopUI", world.Texts[TextKeys.Saves.NoticeTitle], "", new Vector2(860f, 700f), new Vector2(760f, 360f), 46f);
        popup.Transform.Find(TitlePath)?.GameObject.AddComponent(new TranslatedText { Key = TextKeys.Saves.NoticeTitle });
        return popup;
    }

    /// <summary>
    /// What to tell the player about this session's save, in the language of the tables it is given, or null when
    /// all is well. What happened is read now; the words follow the language.
    /// </summary>
    public static Func<GameTexts, string>? MessageFor(Preferences? store, Func<DateTime> localNow)
    {
        if (store is null || (store.MovedAsideTo is null && store.NotSavedReason is null)) return null;
        string? kept = store.MovedAsideTo is { } path ? Path.GetFileName(path) : null;
        bool backups = store.MovedAsideTo is { } moved && HasBackups(moved, localNow);
        string? reason = store.NotSavedReason;
        return texts =>
        {
            string? aside = kept is null ? null : texts.Format(backups ? TextKeys.Saves.MovedAsideWithBackups : TextKeys.Saves.MovedAside, kept);
            string? unsaved = reason is null ? null : texts.Format(TextKeys.Saves.NotSavedThisTime, SaveProblemWords.In(texts, reason));
            return aside is null ? unsaved! : unsaved is null ? aside : texts.Format(TextKeys.Saves.TwoNotices, aside, unsaved);
        };
    }

    // The copies taken before this start are the way back; this start's own copy comes after the notice.
    static bool HasBackups(string movedAside, Func<DateTime> localNow)
    {
        using var quiet = new Log(null, null);
        return new SaveBackups(Path.GetDirectoryName(movedAside)!, quiet, localNow).List().Count > 0;
    }
}
