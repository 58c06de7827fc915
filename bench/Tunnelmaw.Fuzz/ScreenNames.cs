using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Fuzz;

/// <summary>How the run's report names the screens and what holds game time.</summary>
internal static class ScreenNames
{
    public const string Video = "rewarded video", Hud = "HUD", NoScreen = "the dig";

    public static string Of(World world, StackedPanel panel) =>
        world.Ads?.sdk?.Overlay.Video == panel.GameObject ? Video : panel.GameObject.Name;

    /// <summary>The topmost open screen, or the dig when none is open.</summary>
    public static string Top(World world) => world.Panels.Top is { } top ? Of(world, top) : NoScreen;

    /// <summary>The topmost open screen the button belongs to, else the HUD.</summary>
    public static string Owner(World world, Button button)
    {
        IReadOnlyList<StackedPanel> open = world.Panels.Open;
        for (int i = open.Count - 1; i >= 0; i--)
            if (button.Transform.IsChildOf(open[i].Transform)) return Of(world, open[i]);
        return Hud;
    }

    /// <summary>Where an object sits below its root canvas, as "pauseMenuUI/Popup/ResumeButton".</summary>
    public static string PathOf(Transform transform)
    {
        string path = transform.Name;
        for (Transform? t = transform.Parent; t?.Parent is not null; t = t.Parent) path = t.Name + "/" + path;
        return path;
    }

    public static string Holder(World world, object holder) => holder switch
    {
        StackedPanel panel => Of(world, panel),
        Component component => component.GetType().Name,
        _ => holder.GetType().Name,
    };
}
