using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The interface canvas as an editor would have laid it out for a portrait phone: counters, level and dig bar
/// at the top, the upgrade cards at the bottom, the tap hint between, the floating texts' layer, the end-of-level
/// screens, the no-video popup, the share's notice, the no-internet notice over everything, and the later panels
/// present but hidden.
/// </summary>
public static class HudBuilder
{
    /// <summary>How far in front of the camera coins flying to the HUD end up.</summary>
    public const float CanvasPlaneDistance = 4f;

    /// <summary>
    /// The pause menu and what it opens sit on a canvas of their own above every other, a rewarded video's included,
    /// so Esc can pause over any screen; the focus ring, the toast and the frame rate ride there too, over them.
    /// </summary>
    public const int MenusSortingOrder = 20_000;
    public const string MenusCanvasName = "UIMenus";

    static readonly Color PillColour = Palette.Hex("#140B26").WithAlpha(0.55f);
    static readonly Vector2 Top = new(0.5f, 1f);

    public static UIController Build(World world, GameObject hub)
    {
        var root = new GameObject(world, "UIController", null, ui: true);
        root.AddComponent(new Canvas { PlaneDistance = CanvasPlaneDistance });
        var ui = new UIController();
        Transform canvas = root.Transform;
        var menusRoot = new GameObject(world, MenusCanvasName, null, ui: true);
        menusRoot.AddComponent(new Canvas { PlaneDistance = CanvasPlaneDistance, SortingOrder = MenusSortingOrder });
        Transform menus = menusRoot.Transform;

        BuildMoneyCounter(world, canvas, ui);
        BuildGemCounter(world, canvas, ui);
        BuildLevelInfo(world, canvas, ui);
        HudButtons.Build(world, canvas, ui);
        ui.tutorialGrp = BuildTutorial(world, canvas);
        ui.updateGrp = UpgradeCards.Build(world, canvas, ui);
        BuildHiddenPanels(world, canvas, ui);
        BuildScreens(world, canvas, hub.GetComponent<GameController>()?.mainCamera?.Transform, ui);
        ui.noAdsPopUI = NoVideoPopup.Build(world, canvas);
        SaveNoticePopup.Build(world, canvas).Join(new SaveNotice());
        CopiedNotice.Build(world, canvas);
        // After every screen of the game's canvas, so it covers them all.
        NoInternetNotice.Build(world, canvas);
        BuildMenus(world, menus, ui);
        var quitGuard = new QuitGuard();
        quitGuard.Panel = UnsavedQuitPanel.Build(world, menus, quitGuard.TryAgain, quitGuard.QuitAnyway);
        hub.AddComponent(quitGuard);
        hub.AddComponent<SaveWatch>();
        ui.FocusRing = BuildFocusRing(world, menus);
        // Just under the HUD, clear of the dig, its hint, the cards and the round buttons at the right edge.
        CopiedNotice.Build(world, menus, HudPaths.Toast, "", 1500f, 740f).Join(new Toast());
        // Over even that: the readout a player turns on with F3 stays readable whatever is open.
        ui.FrameRateLabel = BuildFrameRateLabel(world, menus);
        world.Pool.Register(MoneyJumpText.Template());
        root.AddComponent(ui);
        UiPanels.Register(world, ui, quitGuard);

        return ui;
    }

    // Drawn last, over everything, and it lets the pointer through: a gold frame a little larger than its button.
    static GameObject BuildFocusRing(World world, Transform canvas)
    {
        GameObject ring = Node(world, "focusRing", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f), new Vector2(0.5f));
        const float Thick = 10f;
        Color gold = Palette.Hex("#FFD23F");
        (Vector2 Min, Vector2 Max, Vector2 Size)[] sides =
        [
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thick)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, Thick)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(Thick, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(Thick, 0f)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var side = new GameObject(world, "side", ring.Transform, ui: true);
            side.RectTransform!.SetAnchors(min, max);
            side.RectTransform.Pivot = new Vector2(0.5f);
            side.RectTransform.SizeDelta = size;
            side.RectTransform.AnchoredPosition = Vector2.Zero;
            AddImage(side, Sprite.Rounded("focusSide", Thick / 2f), gold);
        }
        ring.SetActive(false);
        return ring;
    }

    // Small, in the bottom-left corner below the upgrade cards' edge (the panels' titles fill the top), for whoever
    // wants to see the game's pace.
    static GameObject BuildFrameRateLabel(World world, Transform canvas)
    {
        GameObject label = Node(world, "fpsTxt", canvas, Vector2.Zero, new Vector2(36f, 6f), new Vector2(240f, 40f));
        AddText(label, "", 36f, Color.White, TextAnchor.MiddleLeft, 4f);
        label.AddComponent<showKnightFPS>();
        label.SetActive(false);
        return label;
    }

    static void BuildMoneyCounter(World world, Transform canvas, UIController ui)
    {
        GameObject group = CounterPill(world, canvas, "moneyInfor", new Vector2(0f, 1f), new Vector2(36f, -40f));
        GameObject icon = CounterIcon(world, group.Transform);
        AddImage(Stretch(world, "coin", icon.Transform), HudIcons.Coin(), Color.White);
        ui.moneyInfor = group;
        ui.coinNumTxt = CounterText(world, group.Transform, "coinNumTxt");
    }

    static void BuildGemCounter(World world, Transform canvas, UIController ui)
    {
        GameObject group = CounterPill(world, canvas, "gemInfor", new Vector2(1f, 1f), new Vector2(-36f, -40f));
        GameObject icon = CounterIcon(world, group.Transform);
        Sprite gem = GemIcons.For(GemMeshes.For(DataController.PROP_TYPE.FIVE_SIDE_DIAMOND));
        GameObject shade = Stretch(world, "shade", icon.Transform, -5f);
        AddImage(shade, gem, Palette.Hex("#12304F"));
        AddImage(Stretch(world, "gem", icon.Transform, 4f), gem, Palette.Hex("#5EE7FF"));
        ui.gemInfor = group;
        ui.gemNumTxt = CounterText(world, group.Transform, "gemNumTxt");
    }

    static GameObject CounterPill(World world, Transform canvas, string name, Vector2 corner, Vector2 position)
    {
        GameObject group = Node(world, name, canvas, corner, position, new Vector2(350f, 104f));
        AddImage(group, Sprite.Rounded("pill", 52f), PillColour);
        return group;
    }

    // The icon overhangs the pill a little, like a badge.
    static GameObject CounterIcon(World world, Transform group)
    {
        GameObject icon = Node(world, HudPaths.CounterIcon, group, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(112f, 112f), new Vector2(0.5f));
        AddPulse(icon);
        return icon;
    }

    static Text CounterText(World world, Transform group, string name) =>
        AddText(Node(world, name, group, new Vector2(0f, 0.5f), new Vector2(108f, 0f), new Vector2(222f, 96f), new Vector2(0f, 0.5f)),
            "0", 60f, Color.White, TextAnchor.MiddleLeft, 5f);

    static void BuildLevelInfo(World world, Transform canvas, UIController ui)
    {
        ui.levelTxt = AddText(Node(world, "levelTxt", canvas, Top, new Vector2(0f, -46f), new Vector2(300f, 96f)), world.Texts.Format(TextKeys.Hud.Level, 1), 56f, Color.White, outline: 6f);
        ui.levelProgressInfor = BuildDigBar(world, canvas);
        ui.heightInfor = BuildDepthLeft(world, canvas);
    }

    static GameObject BuildDigBar(World world, Transform canvas)
    {
        GameObject bar = Node(world, "levelProgressInfor", canvas, Top, new Vector2(0f, -164f), new Vector2(600f, 46f));
        AddImage(bar, Sprite.Rounded("track", 23f), PillColour);
        GameObject progress = Stretch(world, HudPaths.DigProgress, bar.Transform, 7f);
        progress.AddComponent(new SlicedFilledImage
        {
            sprite = Sprite.Rounded("fill", 16f),
            fillDirection = FillDirection.Right,
            fillAmount = 0f,
            Color = Palette.Hex("#7CFF4F"),
            RaycastTarget = false,
        });
        return bar;
    }

    static GameObject BuildDepthLeft(World world, Transform canvas)
    {
        GameObject height = Node(world, "heightInfor", canvas, Top, new Vector2(0f, -226f), new Vector2(250f, 84f));
        AddImage(height, Sprite.Rounded("pill", 42f), PillColour);
        GameObject grp = Stretch(world, HudPaths.DepthLeftGroupName, height.Transform);
        var left = new Vector2(0f, 0.5f);
        AddImage(Node(world, "arrow", grp.Transform, left, new Vector2(48f, 0f), new Vector2(64f, 64f), new Vector2(0.5f)), HudIcons.DownArrow(), Color.White);
        AddText(Node(world, HudPaths.DepthLeftTextName, grp.Transform, left, new Vector2(90f, 0f), new Vector2(150f, 80f), left), world.Texts.Format(TextKeys.Hud.DepthLeft, 0), 56f, Color.White, TextAnchor.MiddleLeft, 5f);
        return height;
    }

    /// <summary>"TAP TO DIG" over a bobbing hand; nothing in it catches the pointer, so the first tap reaches the game.</summary>
    static GameObject BuildTutorial(World world, Transform canvas)
    {
        GameObject group = Node(world, "tutorialGrp", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 600f), new Vector2(720f, 300f));
        GameObject label = Node(world, "tapTxt", group.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 110f));
        AddText(label, TextKeys.Hud.TapToDig, 84f, Color.White, outline: 7f);
        label.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, To = new Vector3(1.08f), Duration = 0.6f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
        GameObject hand = Node(world, "hand", group.Transform, new Vector2(0.5f, 0f), new Vector2(20f, 0f), new Vector2(160f, 160f));
        AddImage(hand, HudIcons.PointingHand(), Color.White);
        hand.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove, To = new Vector3(0f, 28f, 0f), Relative = true, Duration = 0.45f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
        return group;
    }

    /// <summary>The loot offer, the win and fail screens, the revive offer and the rating prompt, all hidden.</summary>
    static void BuildScreens(World world, Transform canvas, Transform? camera, UIController ui)
    {
        LootPanel.Build(world, canvas, camera, ui);
        ui.levelWinInfor = ResultScreens.BuildWin(world, canvas);
        ui.levelFailInfor = ResultScreens.BuildFail(world, canvas);
        ui.revivePopUI = RevivePopup.Build(world, canvas, ui);
        ui.rateUsPopUI = RatePopup.Build(world, canvas);
    }

    // The pause menu under the panels it opens (settings, statistics, its lists and the keys sheet).
    static void BuildMenus(World world, Transform menus, UIController ui)
    {
        PauseMenu.Build(world, menus, ui);
        ui.settingInfor = SettingsPanel.Build(world, menus, ui);
        StatisticsPanel.Build(world, menus);
    }

    // The daily reward and the shop are laid out with their own features; until then they are named, empty and hidden.
    static void BuildHiddenPanels(World world, Transform canvas, UIController ui)
    {
        GameObject Hidden(string name)
        {
            GameObject panel = Stretch(world, name, canvas);
            panel.SetActive(false);
            return panel;
        }
        SevenDayPanel.BuildHud(world, canvas, ui);
        ui.shopInfor = Hidden("shopInfor");
        ui.potionBuffInfor = PotionOffer.Build(world, canvas, ui);
        // After the cards and the potion offer, so a strike's floating money is never hidden under them; before the
        // panels, which cover it.
        ui.moneyShowGrp = Stretch(world, "moneyShowGrp", canvas);
        SevenDayPanel.Build(world, canvas, ui);
        ui.gemCollectionInfor = GemAlbumPanel.Build(world, canvas, ui);
        ui.noGemPopUI = MessagePopup.Build(world, canvas, "noGemPopUI", TextKeys.Notices.NoGemsTitle, TextKeys.Notices.NoGemsMessage, new Vector2(820f, 560f), new Vector2(700f, 200f), 50f);
    }
}
