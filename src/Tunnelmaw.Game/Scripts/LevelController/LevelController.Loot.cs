using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// The won level: the chest comes up to the camera, the backpack pours into it, money flies out, then the flag.
public sealed partial class LevelController
{
    /// <summary>The dig target is reached: the hero dances and the chest rises to the camera to take the gems.</summary>
    public void showLootEffect()
    {
        if (Hub.currHero is { } hero) StopTheHeroForTheWin(hero);
        Hub.mainCamera?.GetComponent<PlayerFollow>()?.stopCameraWarning();
        Hub.uiController?.closePotionBuffInforUI();
        if (currLevelTreasureChest is not { } chest) return;
        Transform? showPos = Hub.mainCamera?.Transform.Find(ScenePaths.ChestShowPos);
        chest.DoMove(showPos?.Position ?? chest.Position, 1f).OnComplete(() => PourTheBackpack(chest));
    }

    /// <summary>Called once with true for an empty backpack, else once with false for every gem that reaches the chest.</summary>
    public void showLootBonusEffect(bool isGemEmpty)
    {
        if (currLevelTreasureChest is not { } chest) return;
        float s = 1f;
        if (!isGemEmpty)
        {
            s = chest.LocalScale.X;
            currLevelRewardBonus += Data.baseLootBonusAdd;
            PlaySound(Hub.audioController.gemCountEffect);
            currAddGemNum++;
            s += Data.baseLootBonusAdd;
        }
        chest.LocalScale = new Vector3(MathF.Min(s, 2.5f));
        KeepTheBonusTextSize(chest);
        ShowBonus(chest);
        if (currAddGemNum < currBackpackGemNum) return;
        OpenTheChest(chest);
    }

    /// <summary>The loot is taken or declined: the chest is put away.</summary>
    public void closeLootEffect()
    {
        if (currLevelTreasureChest is not { } chest) return;
        chest.LocalScale = Vector3.One;
        KeepTheBonusTextSize(chest);
        chest.Find(ChestPaths.BonusText)?.GameObject.SetActive(false);
        if (chest.Find(ChestPaths.Lid) is { } lid) lid.LocalEulerAngles = Vector3.Zero;
        World.Pool.Despawn(chest);
    }

    /// <summary>Confetti over the hero, a flag planted on the top layer, and the win panel two seconds on.</summary>
    public void showWinEffect()
    {
        Hub.uiController?.showLevelResultUI(true);
        float heroY = Hub.currHero?.Transform.Position.Y ?? 0f;
        Transform confetti = World.Pool.Spawn(LootEffects.Confetti, Vector3.Zero, Quaternion.Identity, null);
        confetti.Position = new Vector3(0, heroY + 3 * Data.baseHeroProcessDis, 0);
        PlaySound(Hub.audioController.winEffect);
        Data.currDeadDistance = 0;
        PlantTheFlag();
    }

    /// <summary>The direct record of the current level: its own row, or the cycled one past the list.</summary>
    public levelAttribi currLevelRow() => RowsFor(Data.currGameLevel).Direct;

    static void StopTheHeroForTheWin(HeroController hero)
    {
        hero.currHeroAttrib.state = HERO_STATE.WIN;
        hero.tiredIdleStop();
        hero.sweatStop();
        hero.hotStop();
        hero.tiredIdleProStop();
        hero.clearAllBuffer();
        hero.heroAnimatior.Play("dance");
        hero.Transform.DoLocalRotate(Vector3.Zero, 1f);
    }

    // A gem that burst out with the last blocks is still on its way to the backpack when the chest arrives:
    // the pour waits for it (a few tenths of a second, never more than PourWaitLimit), so it counts too.
    const float PourWaitStep = 0.1f, PourWaitLimit = 3f;
    float _pourWaited;

    void PourTheBackpack(Transform chest)
    {
        if (Hub.currHero is { gemsInFlight: > 0 } && _pourWaited < PourWaitLimit)
        {
            _pourWaited += PourWaitStep;
            StartCoroutine(PourAfter(chest));
            return;
        }
        _pourWaited = 0f;
        chest.Find(ChestPaths.Body)?.GameObject.GetComponent<TweenAnimation>()?.Restart();
        ShowBonus(chest);
        currAddGemNum = 0;
        HeroController? hero = Hub.currHero;
        currBackpackGemNum = hero?.currBackpackGemList.Count ?? 0;
        if (currBackpackGemNum == 0 || hero is null) showLootBonusEffect(true);
        else hero.reduceGemFromBackpackEffect(chest, currBackpackGemNum, showLootBonusEffect, false, true);
    }

    IEnumerator<object?> PourAfter(Transform chest)
    {
        yield return new WaitForSeconds(PourWaitStep);
        PourTheBackpack(chest);
    }

    void ShowBonus(Transform chest)
    {
        if (chest.Find(ChestPaths.BonusText) is not { } bonus) return;
        bonus.GameObject.SetActive(true);
        if (bonus.GameObject.GetComponent<WorldText>() is { } text)
            text.Text = "x" + currLevelRewardBonus.ToString("N1", CultureInfo.InvariantCulture);
    }

    void OpenTheChest(Transform chest)
    {
        // The multiplier is a float; the stash value is worked out in double from it.
        int count = (int)MathF.Ceiling(currLevelRewardBonus * 20);
        double moneyValue = Hub.currHero?.currHeroAttrib.moneyValue ?? 0;
        double value = moneyValue * currLevelRow().levelRewardNum * currLevelRewardBonus / count;
        if (chest.Find(ChestPaths.Body)?.GameObject.GetComponent<TweenAnimation>() is { } pulse)
        {
            pulse.Restart();
            pulse.Pause();
        }
        PlaySound(Hub.audioController.openTreasureChestEffect);
        Hub.audioController.playViabration(audioController.VIBRATION_TYPE.GEM);
        Transform? lid = chest.Find(ChestPaths.Lid);
        if (lid is null) ThrowStashes(chest, count, value);
        else lid.DoLocalRotate(new Vector3(-90, 0, 0), 1f).OnComplete(() => ThrowStashes(chest, count, value));
    }

    void ThrowStashes(Transform chest, int count, double value)
    {
        for (int i = 0; i < count; i++) ThrowStash(chest, value);
        StepTheChestDown(chest);
        Hub.uiController?.showLootEffect();
    }

    // The multiplier is drawn over the scene, so it keeps one size however big the chest grows: it stays inside the
    // frame and never swells over the item offered.
    static void KeepTheBonusTextSize(Transform chest)
    {
        if (chest.Find(ChestPaths.BonusText) is { } bonus) bonus.LocalScale = new Vector3(1f / chest.LocalScale.X);
    }

    // The item rises out of the chest to float above it: the chest sinks until its multiplier sits below the item.
    void StepTheChestDown(Transform chest)
    {
        if (Hub.mainCamera?.Transform.Find(ScenePaths.LootBonusPos) is not { } place || chest.Find(ChestPaths.BonusText) is not { } bonus) return;
        chest.DoMove(place.Position - (bonus.Position - chest.Position), 0.5f);
    }

    void ThrowStash(Transform chest, double value)
    {
        Transform stash = World.Pool.Spawn(LootEffects.MoneyStash, Transform.Position, Transform.Rotation, levelSceneGrp.Transform);
        stash.Position = chest.Position;
        stash.Rotation = World.Random.Rotation();
        Vector3 offset = World.Random.InsideUnitSphere() * 2f;
        float power = World.Random.Range(1f, 1.5f), time = World.Random.Range(0.2f, 0.6f);
        stash.DoLocalJump(stash.LocalPosition + offset, power, 1, time)
            .OnComplete(() => Hub.uiController?.addMoneyToUIEffect(stash, value));
    }

    void PlantTheFlag()
    {
        if (currSpawnedLayerList.Count == 0) return;
        Transform top = currSpawnedLayerList[0].Transform;
        float depth = currSpawnedLayerList[0].GetComponent<BoxCollider>()?.Bounds.Size.Z ?? 0f;
        Vector3 p = top.Position;
        Transform flag = World.Pool.Spawn(LootEffects.WinFlag, Vector3.Zero, Quaternion.Identity, null);
        flag.EulerAngles = Vector3.Zero;
        flag.Position = new Vector3(p.X, p.Y + 5 * Data.baseHeroProcessDis, p.Z - 3f / 5f * depth);
        flag.DoMove(new Vector3(p.X, p.Y, p.Z - 3f / 5f * depth), 0.5f);
    }

    void PlaySound(AudioClip? clip)
    {
        if (clip is not null) Hub.audioController.playSoundEffect(clip);
    }
}
