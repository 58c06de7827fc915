using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The statistics page (<see cref="StatisticsPanel"/>), from its HUD button or the pause menu: the record's lifetime
/// statistics in the game's number text, and the gems found by shape and colour. While it is up, every HUD refresh
/// redraws it, and so does a change of language (time played is written in the language's units).
/// </summary>
public sealed class StatisticsPage : Component, IShowsTexts
{
    static readonly LifetimeStat[] AllStats = Enum.GetValues<LifetimeStat>();

    DataController? Record => World.Game?.dataController;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Opens the page at its top, filled from the record.</summary>
    public void Show()
    {
        if (Record is not { } data) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Transform.Find(StatisticsPanel.Viewport)?.GameObject.GetComponent<ScrollView>()?.ScrollTo(0f);
        Fill(data);
    }

    public void Close()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Redraws the page when it is up; the HUD calls this on every refresh.</summary>
    public void Refresh()
    {
        if (GameObject.ActiveSelf && Record is { } data) Fill(data);
    }

    public void ShowTexts() => Refresh();

    void Fill(DataController data)
    {
        LifetimeStats stats = data.stats;
        foreach (LifetimeStat stat in AllStats)
        {
            string text = stat == LifetimeStat.TimePlayed ? PlayTimeText.Format(stats[stat], World.Texts) : data.changeBigNumToGameStr(stats[stat]);
            PanelText.Set(Transform.Find(StatisticsPanel.ValuePath(stat)), text);
        }
        DataController.propAttrib[] shapes = data.bucketConfig.drops;
        for (int i = 0; i < StatisticsPanel.ShapeCellCount; i++)
            FillGemCell(Transform.Find(StatisticsPanel.ShapeCell(i)), i < shapes.Length ? shapes[i].icon : null, StatisticsPanel.ShapeTint, data.changeBigNumToGameStr(stats.GemsOfShape(i)));
        DataController.propsChangableAttrib[] colours = data.bucketConfig.dropsExtraAttrib;
        Sprite? gem = shapes.Length > (int)DataController.PROP_TYPE.FIVE_SIDE_DIAMOND ? shapes[(int)DataController.PROP_TYPE.FIVE_SIDE_DIAMOND].icon : null;
        for (int j = 0; j < StatisticsPanel.ColourCellCount; j++)
            FillGemCell(Transform.Find(StatisticsPanel.ColourCell(j)), World.Services.Find<GemIconSet>()?.Icon((int)DataController.PROP_TYPE.FIVE_SIDE_DIAMOND, j) ?? gem, j < colours.Length ? colours[j].material?.Color ?? Color.White : Color.White, data.changeBigNumToGameStr(stats.GemsOfColour(j)));
    }

    static void FillGemCell(Transform? cell, Sprite? icon, Color tint, string count)
    {
        if (cell is null) return;
        if (cell.Find(StatisticsPanel.CellIcon)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = icon;
            image.Color = tint;
        }
        PanelText.Set(cell.Find(StatisticsPanel.CellCount), count);
    }
}
