using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The hub: every controller reaches the others through it, as <c>World.Game</c>. It boots the game, starts
/// each level and saves the player record when the application pauses, resumes or quits.
/// </summary>
public sealed class GameController : Component
{
    public bool isGameStarted;
    public DataController dataController = null!;
    public LevelController levelController = null!;
    public equipmentController? equipController;
    public onlineRewardController? onlineRewardController;
    public gameInputController? inputController;
    public audioController audioController = null!;
    public HeroController? currHero;
    public BossController? currBoss;
    public UIController? uiController;
    public Canvas? uiCanvas;
    public GameObject mainCamera = null!;
    public Vector3 cameraOriPos;
    public Vector3 cameraOriAngle;
    public RateController? rateController;

    /// <summary>Where analytics and install-measurement events go (a desktop stand-in for both services).</summary>
    public EventsSink? eventsSink;

    /// <summary>The desktop player's own settings (notation, motion, volumes, full screen).</summary>
    public GameOptions options = new();

    /// <summary>The keys of each action, the player's choices over the defaults.</summary>
    public KeyBindings keyBindings = new();

    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
        World.Services.TryAdd(this);
    }

    // A hub set up without some of its parts (as small tests do) skips what it lacks.
    protected override void Start()
    {
        World.Screen.KeepAwake = true;
        options.Load(World.Preferences);
        keyBindings.Load(World.Preferences);
        World.Texts.Use(options.ShownLanguage(World.SystemLanguage));
        dataController?.readData();
        onlineRewardController?.caculatePlayDays();
        dataController?.saveOnlineRewardTimeToString();
        if (mainCamera is not null)
        {
            cameraOriPos = mainCamera.Transform.Position;
            cameraOriAngle = mainCamera.Transform.EulerAngles;
        }
        if (levelController is not null) startNextLevel();
        uiController?.refreshGameUI();
        audioController?.setOriAttrib();
    }

    // Both the pause and the resume save: the flag is not consulted.
    protected override void OnApplicationPause(bool paused)
    {
        if (isGameStarted) save();
    }

    protected override void OnApplicationQuit() => save();

    void save()
    {
        dataController?.saveData();
        dataController?.saveOnlineRewardTimeToString();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>The record was replaced under the game (a backup restored): read it again and start its level afresh.</summary>
    public void startFromTheRecord()
    {
        options.Load(World.Preferences);
        keyBindings.Load(World.Preferences);
        World.Texts.Use(options.ShownLanguage(World.SystemLanguage));
        dataController?.readData();
        uiController?.CloseEndOfLevelScreens();
        levelController.putAwayBuildingsNotReached();
        startNextLevel();
        uiController?.refreshGameUI();
        audioController?.setOriAttrib();
    }

    public void startNextLevel()
    {
        levelController.resetLevel();
        startNextLevelInstant();
    }

    public void startNextLevelInstant()
    {
        levelController.currLevelState = LevelController.LEVEL_STATE.IDLE;
        levelController.creatLevel();
        levelController.creatHero();
        if (mainCamera is null) return;
        mainCamera.Transform.Position = cameraOriPos;
        mainCamera.Transform.EulerAngles = cameraOriAngle;
        if (currHero is null) return;
        mainCamera.GetComponent<PlayerFollow>()?.setTarget(currHero.Transform);
        mainCamera.GetComponent<ThirdPersonCameraControl>()?.setTarget(currHero.Transform);
    }
}
