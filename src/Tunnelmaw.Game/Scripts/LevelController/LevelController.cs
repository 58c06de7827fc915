using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The level being played: its state, its reset, its construction and its lifecycle.</summary>
public sealed partial class LevelController : Component
{
    public enum LEVEL_STATE { IDLE = 0, PLAYING = 1, FAIL = 2, WIN = 3 }

    public levelConfigSheet? levelSheetController;
    public GameObject levelSceneGrp = null!;
    public GameObject? currLevelScene;
    /// <summary>Always empty: the levels come from the level records, not from a sheet.</summary>
    public ConfigSheet? levelSheet;
    public ConfigSheet? characterSheet;
    public ConfigSheet? heroUpdateSheet;
    public GameObject fogPlane = null!;
    public Transform? currDeadRecordLine;
    public LEVEL_STATE currLevelState = LEVEL_STATE.IDLE;
    public Dictionary<int, heroUpdateAttrib> heroUpdateDic = new();
    public Dictionary<int, characterAttrib> characterDic = new();
    public levelAttribi[] levelConfigs = Array.Empty<levelAttribi>();
    public float currGameProgressNum;
    public float currLayerBoxHeight;
    public Transform? currLevelTreasureChest;
    public int currLevelStartGemNum;
    public float currLevelRewardBonus = 1;
    public int currBackpackGemNum;
    public int currAddGemNum;
    /// <summary>Layers the hero has stepped onto this level (per-level counters, reset with the level).</summary>
    public int currBrickLayerNum;
    /// <summary>Gems collected this level; it picks the backpack column the next one lands in.</summary>
    public int currLevelGetDiamondNum;
    public readonly DropGroup<DataController.propAttrib> gemShapeDrops = new();
    public readonly DropGroup<DataController.propsChangableAttrib> gemColourDrops = new();
    public readonly DropGroup<levelBrickLayerAttribi> layerKindDrops = new();
    public readonly DropGroup<DataController.buffAttrib> potionDrops = new();
    public List<GameObject> currSpawnedLayerList = new();
    public List<GameObject> currSpawnedBuffPropList = new();

    protected override void Start()
    {
        GameController hub = Hub;
        if (hub.levelController is null || hub.levelController == this) hub.levelController = this;
        else
        {
            World.Log.Debug("Warning: multiple " + this + " in scene!");
            GameObject.Destroy();
        }
        currLevelState = LEVEL_STATE.IDLE;
    }

    protected override void Update() => Hub.inputController?.checkInput();

    GameController Hub => World.Game ?? throw new InvalidOperationException("The level needs the game controller.");

    DataController Data => Hub.dataController;

    /// <summary>Clears the previous level: everything pooled goes back, the pool is trimmed, timers stop.</summary>
    public void resetLevel()
    {
        World.Pool.DespawnAll();
        resetPoolItems();
        currGameProgressNum = 0;
        currLevelRewardBonus = 1;
        currBackpackGemNum = 0;
        currAddGemNum = 0;
        Hub.currHero?.stopBuffAutoHit();
        World.Timers?.RemoveAllTimer();
        Hub.isGameStarted = false;
        currBrickLayerNum = 0;
        currLevelGetDiamondNum = 0;
        gemShapeDrops.Clear();
        currSpawnedLayerList.Clear();
        currSpawnedBuffPropList.Clear();
        fogPlane.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>
    /// Puts every pooled instance back in the pool and keeps it there for the next build. The phone game destroyed all
    /// but one of each template here, so every retry and every new level built its whole stack again: a frame of 16 to
    /// 40 ms and a megabyte or more of garbage, deeper the deeper the level. Kept, the next build takes them back.
    /// </summary>
    public void resetPoolItems()
    {
        ObjectPool pool = World.Pool;
        for (int i = 0; i < pool.Items.Count; i++) pool.DespawnAll(pool.Items[i].Template);
    }

    /// <summary>The hero is not built again: it is prepared for the new level.</summary>
    public void creatHero()
    {
        if (Hub.currHero is not { } hero) return;
        hero.setOriAttrib();
        hero.setNewLevelState();
    }

    public void startLevel()
    {
        Hub.isGameStarted = true;
        Hub.uiController?.startMainGameUI();
        currLevelState = LEVEL_STATE.PLAYING;
    }

    public void restarLevel()
    {
        if (Data.currGameLevel <= 0) Data.currGameLevel = 1;
        Data.isFirstLoginGame = false;
        HidePanel(Hub.uiController?.levelFailInfor);
        Hub.startNextLevel();
    }

    static readonly Dictionary<int, string> FinishPurposeByLevel = new()
    {
        [1] = "finishPurpose0", [2] = "finishPurpose1", [4] = "finishPurpose2",
        [8] = "finishPurpose3", [12] = "finishPurpose4", [15] = "finishPurpose5",
    };

    public void goToNextLevel()
    {
        GameController hub = Hub;
        HidePanel(hub.uiController?.levelWinInfor);
        if (hub.currHero is { } hero) Data.lastLevelHeroMaxStamina = hero.currHeroAttrib.MaxLife;
        Data.lastLevelHeroMaxStaminaLevel = Data.currHeroLifeLevel;
        if (FinishPurposeByLevel.TryGetValue(Data.currGameLevel, out string? purpose)) hub.eventsSink?.LogInstallEvent(purpose);
        hub.eventsSink?.LogAnalyticsEvent("finish_level" + Data.currGameLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Data.stats.Count(LifetimeStat.LevelsPassed);
        Data.currGameLevel++;
        Data.stats.ReachLevel(Data.currGameLevel);
        checkUnlockBuilding();
        hub.startNextLevel();
        HidePanel(hub.uiController?.levelWinInfor);
        if (!UserRated) hub.uiController?.rateUsPopUI?.SetActive(true);
    }

    static void HidePanel(GameObject? panel)
    {
        if (panel is { ActiveSelf: true }) panel.SetActive(false);
    }

    // Read from the store, so a hub set up without the rating component (as small tests do) still asks.
    bool UserRated => Hub.rateController is { } rate ? rate.user_rated : RateController.IsRated(World.Preferences);
}
