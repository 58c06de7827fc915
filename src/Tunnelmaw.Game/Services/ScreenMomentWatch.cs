using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// Says when a screen is fully shown and has settled, for pictures of it taken from a real run: the loot panel
/// and the revive offer once their way out has appeared, the potion offer at the top of its travel, the save
/// notice once it has popped in. The seven-day panel and the statistics wait for a player to open them, so the watch
/// opens them, once, as their HUD buttons would. Autoplay leaves the watched screen alone, so it stays up.
/// </summary>
public sealed class ScreenMomentWatch : Component
{
    const float SettleSeconds = 0.5f;

    public ScreenMoment moment;
    float _shownFor;
    float _lastHeight = float.NaN;
    bool _opened;

    /// <summary>The screen has been fully shown and still for long enough to be pictured.</summary>
    public bool Reached { get; private set; }

    protected override void Update()
    {
        if (Reached || World.Game?.uiController is not { } ui) return;
        if (!_opened && OpenedByItsButton() is { } button)
        {
            _opened = true;
            ui.Transform.Find(button)?.GameObject.GetComponent<Button>()?.OnClick.Invoke();
        }
        // Real time: the pause menu freezes the game's.
        _shownFor = IsFullyShown(ui) ? _shownFor + World.Time.UnscaledDeltaTime : 0f;
        Reached = _shownFor >= SettleSeconds;
    }

    // The screens only a player opens, by the HUD button that opens each.
    string? OpenedByItsButton() => moment switch
    {
        ScreenMoment.SevenDays => SevenDayPanel.ButtonName,
        ScreenMoment.Statistics => HudButtons.Statistics,
        _ => null,
    };

    /// <summary>Whether autoplay must leave this screen as it is.</summary>
    public bool Holds(GameObject? screen, UIController ui) => screen is not null && screen == ScreenOf(ui);

    // The potion offer rides beside its potion rather than opening over the game; every other screen is the panel
    // table's.
    GameObject? ScreenOf(UIController ui) =>
        moment == ScreenMoment.PotionOffer ? ui.potionBuffInfor : ui.PanelsByMoment.GetValueOrDefault(moment);

    bool IsFullyShown(UIController ui) => moment switch
    {
        ScreenMoment.Loot => WayOutShown(ui.lootInfor),
        ScreenMoment.Revive => WayOutShown(ui.revivePopUI),
        ScreenMoment.PotionOffer => ui.isPotionBuffUIShow && AtTopOfTravel(ui.potionBuffInfor),
        ScreenMoment.Win => ui.levelWinInfor is { ActiveInHierarchy: true } && World.Game?.mainCamera?.GetComponent<CampView>() is { Progress: >= 1f },
        ScreenMoment.SevenDays => ui.sevenDaysRewardInfor is { ActiveInHierarchy: true } panel && GrownIn(panel),
        _ => ScreenOf(ui) is { ActiveInHierarchy: true },
    };

    static bool GrownIn(GameObject screen) =>
        screen.Transform.Find(SevenDayPaths.BarList)?.Parent?.Parent is { } list && MathF.Abs(list.LocalScale.X - 1f) < 0.001f;

    static bool WayOutShown(GameObject? screen) =>
        screen is { ActiveInHierarchy: true } && screen.GetComponent<ScaleOnEnable>()?.notksBtn is { ActiveSelf: true };

    // The offer rides up with its potion; it is at the top once it stops rising.
    bool AtTopOfTravel(GameObject? panel)
    {
        if (panel is not { ActiveInHierarchy: true }) return false;
        float height = panel.Transform.Position.Y;
        bool still = !float.IsNaN(_lastHeight) && height <= _lastHeight + 0.01f;
        _lastHeight = height;
        return still;
    }
}
