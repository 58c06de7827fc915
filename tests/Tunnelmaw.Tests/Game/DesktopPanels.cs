using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests;

/// <summary>The desktop's panels of a built scene, reached from its interface hub as a test reads best.</summary>
internal static class DesktopPanels
{
    public static PauseMenuPanel PauseMenu(this UIController ui) => Found<PauseMenuPanel>(ui);

    public static SaveCopiesPanel SaveCopies(this UIController ui) => Found<SaveCopiesPanel>(ui);

    public static StatisticsPage Statistics(this UIController ui) => Found<StatisticsPage>(ui);

    public static Toast Toast(this UIController ui) => Found<Toast>(ui);

    public static SaveNotice SaveNotice(this UIController ui) => Found<SaveNotice>(ui);

    public static OptionRows OptionRows(this UIController ui) => Found<OptionRows>(ui);

    static T Found<T>(UIController ui) where T : Component =>
        ui.World.Panel<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");
}
