using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A player plays the built game in its window from a fresh data folder, once with the mouse and once with the
/// keyboard alone: out of stamina, the revive turned down and a retry; out of stamina again, the revive through a
/// video and the level won; its loot, the next level and the rating prompt; the day's gift and a level of each card;
/// then every panel opened and closed over the waiting level, and QUIT. Each close must leave the level as it waits:
/// the cards up, and the money, the strikes and the level the same in the save.
/// </summary>
public sealed class ScriptedPlayerTests
{
    const int Seed = 3;

    static readonly string Deaths = StorageKeys.Stat(LifetimeStat.Deaths), Revives = StorageKeys.Stat(LifetimeStat.Revives);
    static readonly string Strikes = StorageKeys.Stat(LifetimeStat.Strikes);
    static readonly string[] CardLevels = [StorageKeys.CurrHeroLifeLevel, StorageKeys.CurrIncomeLevel, StorageKeys.CurrHeroAtkSpeedLevel];

    [DesktopFact("openbox", "xdotool")]
    public void AMousePlayerGoesFromAFreshSaveToTheSecondLevelAndThroughEveryPanel() => Play(keyboard: false);

    [DesktopFact("openbox", "xdotool")]
    public void AKeyboardPlayerGoesFromAFreshSaveToTheSecondLevelAndThroughEveryPanel() => Play(keyboard: true);

    static void Play(bool keyboard)
    {
        ScreenMap map = ScreenMap.Read();
        using var player = new ScriptedPlayer(map, keyboard, Seed);
        DeclineTheReviveAndRetry(player, map);
        ReviveThroughTheVideoAndWin(player, map);
        TakeOrLeaveTheLootAndGoOn(player, map);
        ClaimTheGiftAndBuyEachCard(player, map);
        OpenAndCloseEveryPanel(player, map);

        // QUIT ends the game cleanly, with the second level and the cards' levels saved.
        player.Key("Escape");
        player.WaitToSee(map.Pause.IsDrawnIn, "the pause menu again");
        player.Press(map.Quit, arrow: "Left");
        Assert.True(player.Game.WaitForExit(TimeSpan.FromSeconds(20)), "QUIT did not end the game");
        Assert.Equal(0, player.Game.ExitCode);
        Assert.Equal(2, SavedRecord.Read(player.DataDir).Level);
        Assert.All(CardLevels, key => Assert.Equal(1, SavedRecord.PeekNumber(player.DataDir, key)));
    }

    static void DeclineTheReviveAndRetry(ScriptedPlayer player, ScreenMap map)
    {
        // A first install's first level waits under its hint, with no cards.
        PngImage first = player.WaitToSee(map.LevelWaitsIn, "the first level waiting for its first tap", 30);
        Assert.True(map.CardsGoneFrom(first), "a first install's first level shows the upgrade cards");

        // Out of stamina the first time since the start: the revive is offered; turned down, the level fails.
        player.DigUntil(() => player.Saved(Deaths) >= 1, "running out of stamina", 150);
        player.WaitToSee(shot => map.Revive.IsDrawnIn(shot) && map.NoRevive.HasPixelsIn(shot), "the revive offer and its No thanks", 15);
        // Backwards from the start of the list, No thanks is the first button the frame reaches.
        player.Press(map.NoRevive, arrow: "Left");
        player.WaitToSee(map.Retry.IsDrawnIn, "the fail screen");
        Assert.Equal(0, player.Saved(Revives));
        Assert.Equal(0, player.LogCount(ScriptedPlayer.VideoRewarded));

        // The retried level waits with its cards; the first tap puts them away.
        player.Press(map.Retry);
        PngImage retried = player.WaitToSee(shot => map.LevelWaitsIn(shot) && !map.Retry.IsDrawnIn(shot), "the level again");
        Assert.True(map.CardsShownIn(retried), "the retried level shows no upgrade cards");
        double strikes = player.Saved(Strikes);
        player.DigUntil(() => player.Saved(Strikes) > strikes, "a strike", 15);
        Assert.True(map.CardsGoneFrom(player.Look()), "the cards stay up in the middle of the level");
    }

    static void ReviveThroughTheVideoAndWin(ScriptedPlayer player, ScreenMap map)
    {
        player.DigUntil(() => player.Saved(Deaths) >= 2, "running out of stamina again", 150);
        player.WaitToSee(map.Revive.IsDrawnIn, "the revive offer again", 15);
        player.Press(map.Revive);
        player.WatchTheVideo();
        player.WaitFor(() => player.Saved(Revives) == 1, "the revive in the save");
        double strikes = player.Saved(Strikes);
        player.DigUntil(() => player.Saved(Deaths) >= 3, "the level won", 120, map.Take.IsDrawnIn);
        Assert.Equal(2, player.Saved(Deaths));
        Assert.True(player.Saved(Strikes) > strikes, "the revived hero did not strike");
    }

    // Taken through a video with the mouse, left with the keyboard.
    static void TakeOrLeaveTheLootAndGoOn(ScriptedPlayer player, ScreenMap map)
    {
        string[] gear = [.. Enumerable.Range(0, StorageKeys.EquipSlotCount).Select(slot => StorageKeys.Equip((DataController.EQUIP_TYPE)slot))];
        bool Wearing() => gear.Any(key => SavedRecord.Peek(player.DataDir, key) is not null);
        if (player.Keyboard)
        {
            player.WaitToSee(map.NoLoot.HasPixelsIn, "the loot's No thanks");
            player.Press(map.NoLoot, arrow: "Left");
        }
        else
        {
            player.Press(map.Take);
            player.WatchTheVideo();
            player.WaitFor(Wearing, "the gear taken in the save");
        }
        player.WaitToSee(map.Next.IsDrawnIn, "the win screen", 15);
        player.Press(map.Next, confirm: "space");
        player.WaitFor(() => player.Saved(StorageKeys.CurrGameLevel) == 2 && player.LogCount("finish_level1") == 1, "the second level in the save and the log");
        Assert.Equal(!player.Keyboard, Wearing());
        player.WaitToSee(map.Later.IsDrawnIn, "the rating prompt");
        player.Press(map.Later, confirm: "space");
        PngImage second = player.WaitToSee(shot => map.LevelWaitsIn(shot) && !map.Later.IsDrawnIn(shot), "the second level waiting");
        Assert.True(map.CardsShownIn(second), "the second level shows no upgrade cards");
    }

    static void ClaimTheGiftAndBuyEachCard(ScriptedPlayer player, ScreenMap map)
    {
        double money = player.Money;
        player.Press(map.Gift);
        player.WaitToSee(map.GiftTitle.IsDrawnIn, "the gifts");
        player.Press(map.ClaimFirstDay);
        player.WaitFor(() => player.Money > money, "the first day's gift paid");
        player.Close(map.GiftClose);
        player.WaitToSee(shot => !map.GiftTitle.IsDrawnIn(shot) && map.CardsShownIn(shot), "the gifts closed over the cards");
        for (int card = 1; card <= 3; card++)
        {
            string key = CardLevels[card - 1];
            (double before, double level) = (player.Money, player.Saved(key));
            player.Buy(card);
            player.WaitFor(() => player.Saved(key) == level + 1, $"card {card}'s level to rise");
            Assert.True(player.Money < before, $"card {card} cost nothing");
        }
    }

    static void OpenAndCloseEveryPanel(ScriptedPlayer player, ScreenMap map)
    {
        var left = (player.Money, player.Saved(Strikes), player.Saved(StorageKeys.CurrGameLevel));
        void StillWaiting(string after)
        {
            player.WaitToSee(shot => map.CardsShownIn(shot) && map.LevelWaitsIn(shot) && !map.Pause.IsDrawnIn(shot), "the level waiting after " + after);
            Assert.Equal(left, (player.Money, player.Saved(Strikes), player.Saved(StorageKeys.CurrGameLevel)));
        }

        (Spot Opener, Spot Title, Spot Cross)[] hud =
        [
            (map.Settings, map.SettingsTitle, map.SettingsClose),
            (map.Album, map.AlbumTitle, map.AlbumClose),
            (map.Gift, map.GiftTitle, map.GiftClose),
            (map.Statistics, map.StatisticsTitle, map.StatisticsClose),
        ];
        foreach (var (opener, title, cross) in hud)
        {
            player.Press(opener);
            player.WaitToSee(shot => map.TitleShownIn(shot, title), title.Name);
            player.Close(cross);
            StillWaiting(title.Name + " closed");
        }
        if (player.Keyboard)
        {
            player.Key("F1");
            player.WaitToSee(shot => map.TitleShownIn(shot, map.KeysLine), "the keys sheet by F1");
            player.Key("F1");
            StillWaiting("F1 twice");
            // On a German keyboard ? is Shift+ß, where a US one has its minus key: the sheet follows the character.
            player.Layout("de");
            player.Key("question");
            player.WaitToSee(shot => map.TitleShownIn(shot, map.KeysLine), "the keys sheet by ? on a German layout");
            player.Key("question");
            StillWaiting("? twice");
            player.Layout("us");
        }

        (Spot Opener, Spot Title, Spot Cross)[] menu =
        [
            (map.PauseSettings, map.SettingsCard, map.SettingsClose),
            (map.PauseStatistics, map.StatisticsTitle, map.StatisticsClose),
            (map.PauseBackups, map.BackupsTitle, map.BackupsClose),
            (map.Import, map.ImportTitle, map.ImportClose),
            (map.PauseKeys, map.KeysLine, map.KeysClose),
        ];
        player.Key("Escape");
        player.WaitToSee(map.Pause.IsDrawnIn, "the pause menu");
        foreach (var (opener, title, cross) in menu)
        {
            player.Press(opener);
            player.WaitToSee(shot => map.TitleShownIn(shot, title), title.Name + " from the pause menu");
            player.Close(cross);
            player.WaitToSee(shot => !map.TitleShownIn(shot, title) && map.Pause.IsDrawnIn(shot), "the pause menu after " + title.Name);
        }
        string exports = Path.Combine(player.DataDir, "exports");
        player.Press(map.Export);
        player.WaitFor(() => Directory.Exists(exports) && Directory.GetFiles(exports).Length == 1, "the exported save");
        player.Press(map.Resume);
        StillWaiting("the pause menu");
    }
}
