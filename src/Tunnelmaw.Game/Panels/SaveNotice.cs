using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>The notice a player gets once, at start, when the save is not what it should be (<see cref="SaveNoticePopup"/>).</summary>
public sealed class SaveNotice : Component
{
    /// <summary>Shows the notice when this session's save calls for one.</summary>
    public void ShowIfNeeded()
    {
        if (SaveNoticePopup.MessageFor(World.Preferences, () => World.LocalNow) is not { } message) return;
        GameTexts texts = World.Texts;
        PanelText.Set(Transform.Find(SaveNoticePopup.MessagePath), () => message(texts));
        GameObject.SetActive(true);
    }
}
