using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// Stands between a quit and a save that cannot be written: before the window closes, the save is tried once more,
/// and if it still fails the player is told what would be lost and where the save lives, and chooses.
/// </summary>
public sealed class QuitGuard : Component
{
    bool _letGo;

    /// <summary>The card that asks (<see cref="UnsavedQuitPanel"/>).</summary>
    public GameObject? Panel { get; set; }

    /// <summary>
    /// Whether the game may close now. False while the card is up: the close is put off until the player answers.
    /// </summary>
    public bool LetsTheGameClose()
    {
        if (_letGo || Panel is null || World.Preferences is not { WriteFailure: not null } save) return true;
        save.Commit();
        if (save.WriteFailure is null) return true;
        World.Screen.CloseRequested = false;
        if (!Panel.ActiveSelf) Show(save, triedAgain: false);
        return false;
    }

    public void TryAgain()
    {
        if (World.Preferences is not { } save) return;
        save.Commit();
        if (save.WriteFailure is null) QuitAnyway();
        else Show(save, triedAgain: true);
    }

    public void QuitAnyway()
    {
        _letGo = true;
        World.Screen.CloseRequested = true;
    }

    void Show(Preferences save, bool triedAgain)
    {
        if (Panel is null) return;
        string folder = Path.GetDirectoryName(save.FilePath) ?? "";
        GameTexts texts = World.Texts;
        int changes = save.UnsavedChanges;
        string reason = save.WriteFailure ?? "";
        PanelText.Set(Panel.Transform.Find(UnsavedQuitPanel.Message), () => UnsavedQuitPanel.Words(texts, changes, SaveProblemWords.In(texts, reason), folder, triedAgain));
        Panel.SetActive(true);
        World.Log.Error($"Quit put off: {save.UnsavedChanges} changes are not saved ({save.WriteFailure}).");
    }
}
