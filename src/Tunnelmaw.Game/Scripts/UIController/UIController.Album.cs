using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The gem album: one cell per shape and colour, and the sale of the whole album for a video.
public sealed partial class UIController
{
    /// <summary>
    /// Fills the album from the record (counts, worth at today's income and the colour's stars), says how many cells
    /// are found, and opens the grid at the first found cell's row, so a player sees their gems before the empty cells.
    /// </summary>
    public void showCollectionUI()
    {
        if (gemCollectionInfor is null || Record is not { } data || GemCollectionItemTemplate is null) return;
        if (!gemCollectionInfor.ActiveSelf) gemCollectionInfor.SetActive(true);
        gemCollectionItemList.Clear();
        data.currTotalGemValue = 0;
        Transform? content = gemCollectionInfor.Transform.Find(GemAlbumPanel.Content);
        double income = Hub?.currHero?.currHeroAttrib.moneyValue ?? 0;
        DataController.propAttrib[] shapes = data.bucketConfig.drops;
        int found = 0;
        Transform? firstFound = null;
        for (int i = 0; i < shapes.Length; i++)
            for (int j = 0; j < data.bucketConfig.dropsExtraAttrib.Length; j++)
            {
                Transform cell = FillCell(World.Pool.Spawn(GemCollectionItemTemplate, Transform.Position, Transform.Rotation, content), data, i, j, income);
                gemCollectionItemList.Add(cell);
                if (!data.isGemCollection(i, j)) continue;
                found++;
                firstFound ??= cell;
            }
        content?.GameObject.GetComponent<GridLayout>()?.Arrange();
        SetText(gemCollectionInfor.Transform.Find(GemAlbumPanel.SellValue), data.changeBigNumToGameStr(data.currTotalGemValue));
        gemCollectionInfor.Transform.Find(GemAlbumPanel.FoundCount)?.GameObject.GetComponent<AlbumCount>()?.Show(found, gemCollectionItemList.Count);
        GemAlbumPanel.ScrollTo(gemCollectionInfor, firstFound);
    }

    public void closeCollectionUI()
    {
        ReturnTheCells();
        if (gemCollectionInfor is { ActiveSelf: true }) gemCollectionInfor.SetActive(false);
    }

    /// <summary>The album's worth as built into the button, for a video; with nothing to sell, the no-gem notice.</summary>
    public void sellAllGems()
    {
        if (Record is not { } data) return;
        if (data.currTotalGemValue > 0)
        {
            double worth = data.currTotalGemValue;
            World.Ads?.ShowRewarded(() =>
            {
                data.soulChange(worth);
                data.stats.Count(LifetimeStat.GemsSold, data.currDiamondNum);
                ReturnTheCells();
                data.reduceGemCollection(data.currDiamondNum);
                showCollectionUI();
            });
        }
        else noGemPopUI?.SetActive(true);
        refreshGameUI();
    }

    Transform FillCell(Transform cell, DataController data, int shape, int colour, double income)
    {
        Sprite? icon = data.bucketConfig.drops[shape].icon;
        if (cell.Find(GemAlbumPanel.CellIcon)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = World.Services.Find<GemIconSet>()?.Icon(shape, colour) ?? icon;
            image.Color = data.bucketConfig.dropsExtraAttrib[colour].material?.Color ?? Color.White;
        }
        ShowStars(cell, colour);
        bool found = data.isGemCollection(shape, colour);
        if (cell.Find(GemAlbumPanel.CellBackground)?.GameObject.GetComponent<Image>() is { } bg)
        {
            bg.Sprite = found ? gemCollectionItemGetBg : gemCollectionItemNoBg;
            bg.Color = found ? GemAlbumPanel.FoundColour : GemAlbumPanel.MissingColour;
        }
        if (!found)
        {
            SetText(cell.Find(GemAlbumPanel.CellCount), "x0");
            SetText(cell.Find(GemAlbumPanel.CellMoney), "$0");
            return cell;
        }
        double value = data.caculateGemValue(shape, colour, income);
        SetText(cell.Find(GemAlbumPanel.CellCount), "x" + data.getGemCollectionNum(shape, colour).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(cell.Find(GemAlbumPanel.CellMoney), "$" + data.changeBigNumToGameStr(value));
        data.currTotalGemValue += value;
        return cell;
    }

    // Half a star per colour rank: the first colour shows half a star, the last four.
    static void ShowStars(Transform cell, int colour)
    {
        if (cell.Find(GemAlbumPanel.CellStars) is not { } stars) return;
        for (int k = 0; k < stars.ChildCount; k++)
            if (cell.Find(GemAlbumPanel.CellStars + "/Star" + (k + 1) + "/Star")?.GameObject.GetComponent<Image>() is { } star)
                star.FillAmount = Math.Clamp((colour + 1) * 0.5f - k, 0f, 1f);
    }

    void ReturnTheCells()
    {
        foreach (Transform cell in gemCollectionItemList) World.Pool.Despawn(cell);
        gemCollectionItemList.Clear();
    }
}
