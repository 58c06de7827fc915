using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The pause menu (<see cref="PauseMenu"/>): Esc with no panel open brings it up over the frozen game (its panel's
/// hold on game time); it leads to the settings, the statistics, the save's copies, the keys sheet, and the quit.
/// </summary>
public sealed class PauseMenuPanel : Component
{
    /// <summary>The sheet of keys, from the menu's KEYS, F1 or ?.</summary>
    public GameObject Keys { get; set; } = null!;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
        GameTexts texts = World.Texts;
        if (SaveCopies.Of(World) is { } copies)
        {
            string folder = copies.ExportsFolder;
            PanelText.Say(GameObject, PauseMenu.Folder, () => texts.Format(TextKeys.Menu.ExportsFolder, folder));
        }
        else PanelText.Say(GameObject, PauseMenu.Folder, () => texts[TextKeys.Saves.NotOnDisk], failed: true);
    }

    /// <summary>Back to the game: the menu goes, and whatever it opened with it.</summary>
    public void Resume()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        World.Panel<SaveCopiesPanel>()?.CloseAll();
        Keys?.SetActive(false);
    }

    public void ShowKeys() => Keys?.SetActive(true);

    /// <summary>F1 and ?: the keys sheet comes up, or goes again.</summary>
    public void ToggleKeys() => Keys?.SetActive(!Keys.ActiveSelf);

    /// <summary>Asks the host to close, as the window's close button does.</summary>
    public void Quit() => World.Screen.CloseRequested = true;

    /// <summary>The menu's line under its buttons: where saves go, or what an export did.</summary>
    public void SayUnderTheButtons(Func<string> words, bool failed = false, bool done = false) =>
        PanelText.Say(GameObject, PauseMenu.Folder, words, failed, done);
}
