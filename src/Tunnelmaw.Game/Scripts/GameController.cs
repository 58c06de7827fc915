using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The hub: every controller reaches the others through <see cref="Instance"/>.</summary>
public sealed class GameController : Component
{
    public static GameController? Instance { get; private set; }

    public bool isGameStarted;
    public DataController dataController = null!;
    public LevelController levelController = null!;
    public Component? equipController;
    public Component? onlineRewardController;
    public Component? inputController;
    public audioController audioController = null!;
    public Component? currHero;
    public Component? currBoss;
    public Component? uiController;
    public Canvas? uiCanvas;
    public GameObject mainCamera = null!;
    public Vector3 cameraOriPos;
    public Vector3 cameraOriAngle;
    public Component? rateController;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
