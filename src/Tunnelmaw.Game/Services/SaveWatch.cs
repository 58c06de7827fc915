using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// Tells the player once when progress stops reaching the disk (and why), and once when it reaches it again: the
/// game plays on from memory in between, and the save is retried on its own.
/// </summary>
public sealed class SaveWatch : Component
{
    public const float ShowSeconds = 7f;

    bool _failing;

    protected override void Update()
    {
        if (World.Preferences is not { } save || (save.WriteFailure is not null) == _failing || World.Panel<Toast>() is not { } toast) return;
        _failing = save.WriteFailure is not null;
        GameTexts texts = World.Texts;
        if (_failing) toast.Say(texts[TextKeys.Saves.NotSavedNow], failed: true, texts.Format(TextKeys.Saves.NotSavedDetail, Capitalised(SaveProblemWords.In(texts, save.WriteFailure!))), ShowSeconds);
        else toast.Say(texts[TextKeys.Saves.SavedAgain], failed: false, texts[TextKeys.Saves.SavedAgainDetail], ShowSeconds);
    }

    static string Capitalised(string reason) => reason.Length == 0 ? reason : char.ToUpperInvariant(reason[0]) + reason[1..];
}
