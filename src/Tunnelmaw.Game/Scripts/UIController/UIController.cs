using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The whole interface: the HUD (counters, level, dig bar, depth left, the upgrade cards) and every panel.
/// Parts of the layout are found by fixed child paths below the objects referenced here.
/// </summary>
public sealed partial class UIController : Component
{
    public Text? coinNumTxt;
    public Text? gemNumTxt;
    public Text? levelTxt;
    public GameObject? moneyInfor;
    public GameObject? gemInfor;
    public GameObject? sevenDaysRewardInfor;
    public GameObject? sevenDaysNotice;
    public GameObject? shopInfor;
    public GameObject? levelProgressInfor;
    public GameObject? moneyShowGrp;
    public GameObject? updateGrp;
    public GameObject? tutorialGrp;
    public GameObject? settingInfor;
    public GameObject? heightInfor;
    public GameObject? lootInfor;
    public GameObject? lootSpecialBg;
    public Transform? lootSpecialUIPos;
    public GameObject? currUILoot;
    public Prefab? lootSparkle;
    public GameObject? potionBuffInfor;
    public GameObject? currUIpotion;
    public GameObject? levelWinInfor;
    public GameObject? levelFailInfor;
    public GameObject? gemCollectionInfor;

    public GameObject? revivePopUI;
    public GameObject? rateUsPopUI;
    public GameObject? noAdsPopUI;
    public GameObject? noGemPopUI;

    /// <summary>The frame round the button the keyboard or the D-pad has the focus on.</summary>
    public GameObject? FocusRing { get; set; }

    /// <summary>The screen each screenshot moment pictures, filled from the panel table.</summary>
    public Dictionary<ScreenMoment, GameObject> PanelsByMoment { get; } = new();

    /// <summary>The frames-per-second label, hidden until the player asks for it.</summary>
    public GameObject? FrameRateLabel { get; set; }
    public List<Transform> rewardList = new();
    public Sprite? gemCollectionItemNoBg;
    public Sprite? gemCollectionItemGetBg;
    public List<Transform> gemCollectionItemList = new();
    public Prefab? GemCollectionItemTemplate { get; set; }
    public bool isPotionBuffUIShow;
    public DataController.buffAttrib? currUIBuffAttrib;
    public double currUIBuffCostValue;
    public string pubStringPath = "";
    public string pubStringTemp = "";
    public string pubStringTemp2 = "";

    DataController? _listenedTo;
    GameTexts? _textsListenedTo;

    /// <summary>HUD redraws so far: one per balance change, strike or screen change.</summary>
    public int RefreshCount { get; private set; }

    protected override void OnEnable()
    {
        ListenToTheRecord();
        _textsListenedTo = World.Texts;
        _textsListenedTo.Changed += ShowHudTexts;
    }

    // The hub may be wired after this component woke.
    protected override void Start()
    {
        ListenToTheRecord();
        coinNumTxt?.MakeRoomFor(CounterRoom);
        gemNumTxt?.MakeRoomFor(CounterRoom);
        World.Panel<SaveNotice>()?.ShowIfNeeded();
    }

    // Wide enough for any amount the short forms write ("999.99zz", or a long count of gems).
    const int CounterRoom = 32;

    protected override void OnDisable()
    {
        StopListening();
        if (_textsListenedTo is not null) _textsListenedTo.Changed -= ShowHudTexts;
        _textsListenedTo = null;
    }

    // The buff panel rides beside the potion it offers.
    protected override void Update()
    {
        if (World.Input.KeyPressed(InputKey.FullScreen)) World.Panel<OptionRows>()?.ToggleFullScreen();
        if (isPotionBuffUIShow && potionBuffInfor is not null && currUIpotion is not null)
        {
            showFollowObjUI(potionBuffInfor, currUIpotion.Transform, 240, -100);
            KeepBelowTheHud(potionBuffInfor);
        }
    }

    GameController? Hub => World.Game;
    DataController? Record => Hub?.dataController;

    void ListenToTheRecord()
    {
        if (Record is not { } data || data == _listenedTo) return;
        StopListening();
        data.MoneyChanged += onMoneyChanged;
        data.GemsChanged += onGemsChanged;
        _listenedTo = data;
    }

    void StopListening()
    {
        if (_listenedTo is not { } data) return;
        data.MoneyChanged -= onMoneyChanged;
        data.GemsChanged -= onGemsChanged;
        _listenedTo = null;
    }

    void onMoneyChanged(double change)
    {
        addMoneyEffect();
        refreshGameUI();
    }

    void onGemsChanged(int change)
    {
        addGemEffect();
        refreshGameUI();
    }
}
