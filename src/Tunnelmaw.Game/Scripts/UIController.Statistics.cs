/*
 * Fills the statistics page from the record each time it is drawn, keeping no copy of the figures
 * here. Opening activates the page, scrolls it to the top and calls ShowTheStatistics, which
 * writes one text per lifetime statistic and then both sets of gem cells through FillGemCell.
 * Closing only hides the page.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The statistics page: the record's lifetime statistics in the game's number text, and the gems found by shape and colour.
public sealed partial class UIController
{
    /// <summary>Opens the page at its top, filled from the record; while it is up every HUD refresh redraws it.</summary>
    public void showStatisticsUI()
    {
        if (statisticsInfor is null || Record is not { } data) return;
        if (!statisticsInfor.ActiveSelf) statisticsInfor.SetActive(true);
        // Scrolling happens here and not in ShowTheStatistics, so a redraw leaves the reader's
        // place alone.
        statisticsInfor.Transform.Find(StatisticsPanel.Viewport)?.GameObject.GetComponent<ScrollView>()?.ScrollTo(0f);
        ShowTheStatistics(data);
    }

    public void closeStatisticsUI()
    {
        if (statisticsInfor is { ActiveSelf: true }) statisticsInfor.SetActive(false);
    }

    /// <summary>
    /// Read once, since Enum.GetValues builds a new array on each call.
    /// </summary>
    static readonly LifetimeStat[] AllStats = Enum.GetValues<LifetimeStat>();

    void ShowTheStatistics(DataController data)
    {
        if (statisticsInfor is null) return;
        Transform root = statisticsInfor.Transform;
        LifetimeStats stats = data.stats;
        foreach (LifetimeStat stat in AllStats)
        {
            string text = stat == LifetimeStat.TimePlayed ? PlayTimeText.Format(stats[stat]) : data.changeBigNumToGameStr(stats[stat]);
            SetText(root.Find(StatisticsPanel.ValuePath(stat)), text);
        }
        DataController.propAttrib[] shapes = data.bucketConfig.drops;
        // The panel's cell count sets the loop, not the config: with 4 shapes, cell 4 would get a
        // null icon but still its count.
        for (int i = 0; i < StatisticsPanel.ShapeCellCount; i++)
            FillGemCell(root.Find(StatisticsPanel.ShapeCell(i)), i < shapes.Length ? shapes[i].icon : null, StatisticsPanel.ShapeTint, data.changeBigNumToGameStr(stats.GemsOfShape(i)));
        DataController.propsChangableAttrib[] colours = data.bucketConfig.dropsExtraAttrib;
        // Colour cells share this one shape's sprite and differ by tint; a list too short to hold
        // it gives null.
        Sprite? gem = shapes.Length > (int)DataController.PROP_TYPE.FIVE_SIDE_DIAMOND ? shapes[(int)DataController.PROP_TYPE.FIVE_SIDE_DIAMOND].icon : null;
        for (int j = 0; j < StatisticsPanel.ColourCellCount; j++)
            FillGemCell(root.Find(StatisticsPanel.ColourCell(j)), gem, j < colours.Length ? colours[j].material?.Color ?? Color.White : Color.White, data.changeBigNumToGameStr(stats.GemsOfColour(j)));
    }

    void FillGemCell(Transform? cell, Sprite? icon, Color tint, string count)
    {
        if (cell is null) return;
        if (cell.Find(StatisticsPanel.CellIcon)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = icon;
            image.Color = tint;
        }
        SetText(cell.Find(StatisticsPanel.CellCount), count);
    }
}
