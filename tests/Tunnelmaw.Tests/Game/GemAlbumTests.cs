/*
 * Checks the gem album on a fully booted game: what its cells show, what a sale pays and how its
 * cells go back to the pool. Tests that need gems collect them first and then open the panel,
 * which fills gemCollectionItemList and sets the total on the sell button. A sale then runs in
 * order: sellAllGems starts a rewarded video, and the money comes once that video has been watched
 * and closed.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class GemAlbumTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    static string TextAt(Transform at, string path) => at.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Cells lie shape by shape with eight colours each, so shape 5, colour 7 is cell 5 * 8 + 7 =
    /// 47. Works only while the album is open, since closing it empties the list.
    /// </summary>
    static Transform Cell(GameHost game, int shape, int colour) => Ui(game).gemCollectionItemList[shape * 8 + colour];

    static void Collect(GameHost game, int shape, int colour, int count)
    {
        // One call adds one gem, so the count is reached by repeating it.
        for (int i = 0; i < count; i++) game.Data.addGemCollection(shape, colour);
    }

    [Fact]
    public void AnEmptyAlbumShows128EmptyCellsAndSellingShowsTheNoGemNotice()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        // Opens the album through its real button, which the other tests skip by calling
        // showCollectionUI.
        game.Click(ui.Transform.Find("collectionBtn")!.GameObject.GetComponent<Button>()!);

        Assert.True(ui.gemCollectionInfor!.ActiveSelf);
        Assert.Equal(128, ui.gemCollectionItemList.Count);
        Assert.All(ui.gemCollectionItemList, c => Assert.Equal(("x0", "$0"), (TextAt(c, "numTxt"), TextAt(c, "moneyNum"))));
        Assert.Equal("0", TextAt(ui.gemCollectionInfor.Transform, "sellButton/valueText"));

        ui.sellAllGems();
        Assert.True(ui.noGemPopUI!.ActiveSelf);
        // With nothing to sell the notice takes the place of the video, so none may be playing.
        Assert.False(game.World.Ads!.sdk!.IsPlaying);
    }

    // The colours of one shape: each cell draws its colour's own marked icon, so no two read alike by tint alone.
    [Fact]
    public void EachColoursCellShowsItsOwnMarkedIcon()
    {
        using var game = new GameHost();
        Ui(game).showCollectionUI();
        // A missing icon comes back as null, and several nulls would count as one in the Distinct
        // below, leaving fewer than eight.
        Sprite? Icon(int colour) => Cell(game, 3, colour).Find(GemAlbumPanel.CellIcon)?.GameObject.GetComponent<Image>()?.Sprite;
        Sprite? plain = game.Data.bucketConfig.drops[3].icon;

        var icons = Enumerable.Range(0, 8).Select(Icon).ToList();
        Assert.DoesNotContain(plain, icons);
        Assert.Equal(8, icons.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 1f)]
    [InlineData(7, 4f)]
    public void AColoursStarsAreHalfAStarARank(int colour, float stars)
    {
        using var game = new GameHost();
        Ui(game).showCollectionUI();
        Transform cell = Cell(game, 3, colour);
        float shown = 0f;
        // Adds up the fill of four stars. Colour 0 fills half of one, and each further colour adds
        // a half: colour 7 gives 8 * 0.5 = 4.
        for (int k = 1; k <= 4; k++) shown += cell.Find($"starGrp/Star{k}/Star")!.GameObject.GetComponent<Image>()!.FillAmount;
        Assert.Equal(stars, shown);
    }

    [Fact]
    public void FoundCellsShowTheirCountAndWorthAndTheButtonTheirTotal()
    {
        using var game = new GameHost();
        Collect(game, 0, 0, 3);
        Collect(game, 5, 7, 1);
        UIController ui = Ui(game);
        ui.showCollectionUI();

        double income = game.Hero.currHeroAttrib.moneyValue;
        // One call for each kind found, not for each gem: the three gems of shape 0, colour 0
        // enter the total through a single value.
        double total = game.Data.caculateGemValue(0, 0, income) + game.Data.caculateGemValue(5, 7, income);
        Assert.Equal("x3", TextAt(Cell(game, 0, 0), "numTxt"));
        Assert.Equal("$" + game.Data.changeBigNumToGameStr(game.Data.caculateGemValue(0, 0, income)), TextAt(Cell(game, 0, 0), "moneyNum"));
        Assert.Same(ui.gemCollectionItemGetBg, Cell(game, 5, 7).Find("bg")!.GameObject.GetComponent<Image>()!.Sprite);
        // The neighbouring colour of the same shape was never found and must keep the empty
        // background.
        Assert.Same(ui.gemCollectionItemNoBg, Cell(game, 5, 6).Find("bg")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(total, game.Data.currTotalGemValue, 9);
        Assert.Equal(game.Data.changeBigNumToGameStr(total), TextAt(ui.gemCollectionInfor!.Transform, "sellButton/valueText"));
    }

    [Fact]
    public void TheSalePaysTheTotalOnTheButtonEvenIfIncomeChangedThenEmptiesTheAlbum()
    {
        using var game = new GameHost();
        Collect(game, 2, 4, 5);
        UIController ui = Ui(game);
        ui.showCollectionUI();
        // Both are read before the income changes, so they hold the total the player saw on
        // opening.
        double shown = game.Data.currTotalGemValue, money = game.Data.currSoulNum;
        // Raised tenfold while the panel is open: a sale that worked out its worth again would no
        // longer match the shown total.
        game.Hero.currHeroAttrib.moneyValue *= 10;

        ui.sellAllGems();
        game.WatchVideo();

        Assert.Equal(money + shown, game.Data.currSoulNum, 9);
        Assert.Equal(0, game.Data.currDiamondNum);
        Assert.Equal("0", game.Game.uiController!.gemNumTxt!.Content);
        // The cell was found: it keeps the found look, now at x0 and $0.
        Transform cell = Cell(game, 2, 4);
        Assert.Equal(("x0", "$0"), (TextAt(cell, "numTxt"), TextAt(cell, "moneyNum")));
        Assert.Same(ui.gemCollectionItemGetBg, cell.Find("bg")!.GameObject.GetComponent<Image>()!.Sprite);
        // Refreshing the album after the sale must not add a second set of cells.
        Assert.Equal(128, ui.gemCollectionItemList.Count);
    }

    [Fact]
    public void WithNoVideoNothingIsSoldAndTheNoVideoNoticeShows()
    {
        using var game = new GameHost();
        Collect(game, 1, 1, 2);
        UIController ui = Ui(game);
        ui.showCollectionUI();
        // Switched off before the sale is tried, so sellAllGems finds no video to play.
        game.World.Ads!.sdk!.VideoAvailable = false;
        double money = game.Data.currSoulNum;

        ui.sellAllGems();
        game.Host.Step();

        Assert.True(ui.noAdsPopUI!.ActiveSelf);
        // Neither side of the trade may move: the money is as before and both gems are still held.
        Assert.Equal((money, 2), (game.Data.currSoulNum, game.Data.currDiamondNum));
    }

    [Fact]
    public void ClosingReturnsEveryCellAndShowingAgainReusesThem()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        ui.showCollectionUI();
        PoolItem cells = game.World.Pool.GetItem("collectionItemGrp")!;
        Assert.Equal((128, 0), (cells.Spawned.Count, cells.Despawned.Count));

        ui.closeCollectionUI();
        Assert.Equal((0, 128), (cells.Spawned.Count, cells.Despawned.Count));
        Assert.Empty(ui.gemCollectionItemList);
        Assert.False(ui.gemCollectionInfor!.ActiveSelf);

        ui.showCollectionUI();
        // No cell is left in the pool and none was added: 128 new ones would have left the old 128
        // despawned.
        Assert.Equal((128, 0), (cells.Spawned.Count, cells.Despawned.Count));
    }
}
