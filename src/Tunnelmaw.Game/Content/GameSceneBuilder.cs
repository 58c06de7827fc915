using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Lays out the game's first scene, as an editor would have: the hub with the player record, sound and
/// timers; the level component with its groups and fog plane; the camera and the sun. Nothing runs until
/// the world steps its first frame.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Where the camera looks at the stack from, before it starts following the hero: close enough that its
    /// 10-unit wall ray reaches the hero, so a hidden wall shows again once it is out of the way.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 5.4f, -8.1f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0f);

    /// <summary>
    /// The camera's child "chestShowPos", in the camera's own space: far enough that the chest grown to its
    /// largest still fits the width of the frame.
    /// </summary>
    public static readonly Vector3 ChestShowOffset = new(0f, -0.9f, 5.4f);

    /// <summary>
    /// The camera's child "lootBonusPos": the multiplier's place while the loot is offered, at the chest's distance,
    /// between the item floating above it and the loot panel below.
    /// </summary>
    public static readonly Vector3 LootBonusOffset = InView(0.54f, ChestShowOffset.Z);

    const float CameraFieldOfView = 50f;

    /// <summary>
    /// Builds the scene; a bad content file stops here with a message naming the file, field and value. The content
    /// files come from <paramref name="contentFolder"/> (the shipped folder when not given), the levels from
    /// <paramref name="levelsPath"/> when given; the world's <see cref="ContentReload"/> reads them again from there.
    /// </summary>
    public static GameController Build(World world, string? levelsPath = null, ServiceSettings? services = null, string? contentFolder = null)
    {
        string folder = contentFolder ?? Sheets.Folder;
        levelsPath ??= Path.Combine(folder, LevelRecords.FileName);
        ContentLibrary library = ContentLibrary.CreateDefault();
        library.RegisterWith(world.Pool);
        LootEffects.RegisterWith(world.Pool);
        // About as many as a long autoplay run ever had at once (a deep level's end), so play builds none.
        world.Tweens.Ready(vectors: 256, rotations: 128, jumps: 128, blendables: 16);
        Func<DateTime> clock = () => world.LocalNow;

        GameObject camera = BuildCamera(world);
        BuildSun(world);
        var hub = new GameObject(world, "GameController");
        GameController game = hub.AddComponent(new GameController
        {
            mainCamera = camera,
            eventsSink = new EventsSink(world.Preferences, world.Log, clock),
        });
        DataController.bucketAttrib gems = GemContent.RegisterWith(world.Pool);
        // Each colour's icon carries its own mark, so the album never tells gems apart by tint alone.
        world.Services.TryAdd(new GemIconSet(gems));
        IReadOnlyDictionary<string, Prefab> potions = PotionContent.Register(world.Pool);
        game.dataController = hub.AddComponent(new DataController
        {
            bucketConfig = gems,
            buffConfigs = PotionRecords.Load(Path.Combine(folder, PotionRecords.FileName), potions),
        });
        game.dataController.sevenDayRewardConfig = SevenDayRewards.Load(Path.Combine(folder, SevenDayRewards.FileName), game.dataController.maxRewardDay);
        game.onlineRewardController = hub.AddComponent<onlineRewardController>();
        game.audioController = BuildAudio(world, hub);
        hub.AddComponent<stg3DTime>();
        ServiceSettings settings = services ?? ServiceSettings.Load(Path.Combine(folder, ServiceSettings.FileName));
        BuildAds(world, hub, settings);
        hub.AddComponent(new RemoteConfigControl { service = new RemoteConfigService(world, settings) });
        game.levelController = BuildLevel(world, library, levelsPath, out Func<string, GameObject?> findBuilding);
        LevelController.levelAttribi[] levels = game.levelController.levelConfigs;
        game.inputController = hub.AddComponent<gameInputController>();
        hub.AddComponent<KeyboardControls>();
        game.currHero = BuildHero(world);
        if (world.Services.Find<GameTexts>() is null)
        {
            Language language = GameOptions.StoredLanguage(world.Preferences) ?? Languages.FromTag(world.SystemLanguage);
            world.Services.Set(new GameTexts(world, TextTables.Load(Path.Combine(folder, TextTables.FolderName), new GameFonts(GameFonts.ShippedFolder)), language));
        }
        game.uiController = HudBuilder.Build(world, hub);
        game.uiCanvas = game.uiController.GetComponent<Canvas>();
        BuildOnlineActions(hub, game, settings);
        game.equipController = hub.AddComponent<equipmentController>();
        game.dataController.equipConfigs = EquipmentCatalogue.Build(EquipmentRecords.Load(Path.Combine(folder, EquipmentRecords.FileName)), game.currHero.GameObject);
        CheckTheLoot(levels, game.dataController.equipConfigs, levelsPath);
        world.Services.Set(ReloadableContent.For(world, game, library, findBuilding, potions, folder, levelsPath, settings));
        camera.AddComponent<PlayerFollow>();
        camera.AddComponent<ThirdPersonCameraControl>();
        camera.AddComponent<CampView>();
        return game;
    }

    /// <summary>The hero stands on the middle of the top layer; its start spot is taken when it wakes.</summary>
    static HeroController BuildHero(World world)
    {
        HeroEffects.RegisterWith(world.Pool);
        GameObject hero = HeroModel.Template().Instantiate(world, Vector3.Zero, Quaternion.Identity);
        Transform t = hero.Transform;
        return hero.AddComponent(new HeroController
        {
            heroAnimatior = hero.GetComponent<Animator>()!,
            sweatEffect = t.Find(HeroModel.Sweat)?.GameObject,
            meshObj = t.Find(HeroModel.BodyMesh)?.GameObject,
            breathObj = t.Find(HeroModel.Breath)?.GameObject,
            backPack = t.Find(HeroModel.Backpack),
        });
    }

    /// <summary>The rating, share and more-games actions, and the connectivity watch unless the settings turn it off.</summary>
    static void BuildOnlineActions(GameObject hub, GameController game, ServiceSettings settings)
    {
        Transform canvas = game.uiController!.Transform;
        game.rateController = hub.AddComponent(new RateController
        {
            settings = settings,
            copiedNotice = canvas.Find(HudPaths.CopiedNotice)?.GameObject,
        });
        if (!settings.WatchConnectivity) return;
        hub.AddComponent(new InternetDetector { NoInternetUI = canvas.Find(HudPaths.NoInternetNotice)?.GameObject });
    }

    // The unbiased clock starts from the world's clock, so a test's fixed date is the game's date too.
    static Ads BuildAds(World world, GameObject hub, ServiceSettings settings) =>
        hub.AddComponent(new Ads
        {
            settings = settings,
            sdk = new AdMediationSdk(world, settings),
            unbiasedClock = UnbiasedClock.StartNow(world.LocalNow),
        });

    static GameObject BuildCamera(World world)
    {
        var camera = new GameObject(world, "Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent(new Camera { FieldOfView = CameraFieldOfView });
        camera.AddComponent<PostProcessVolume>();
        // Where the won level's chest is held up to the player: ahead of the lens and a little low, under the HUD.
        var chestShow = new GameObject(world, ScenePaths.ChestShowPos, camera.Transform);
        chestShow.Transform.LocalPosition = ChestShowOffset;
        var bonus = new GameObject(world, ScenePaths.LootBonusPos, camera.Transform);
        bonus.Transform.LocalPosition = LootBonusOffset;
        return camera;
    }

    // A point on the camera's axis plane at a height of the frame (0 bottom, 1 top), the given distance ahead.
    static Vector3 InView(float heightFraction, float distance) =>
        new(0f, (2f * heightFraction - 1f) * MathF.Tan(CameraFieldOfView * 0.5f * MathF.PI / 180f) * distance, distance);

    static void BuildSun(World world)
    {
        RenderSystem rs = world.Rendering;
        rs.AmbientColor = new Color(0.42f, 0.45f, 0.55f);
        rs.FogEnabled = true;
        rs.FogStart = 30f;
        rs.FogEnd = 90f;
        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent(new Light { Color = Color.FromHex("#FFF4E0"), Intensity = 1.05f });
    }

    static audioController BuildAudio(World world, GameObject hub)
    {
        audioController audio = hub.AddComponent(new audioController { haptics = new Haptics(world) });
        SoundBank.Install(audio, new GameObject(world, "Speakers", hub.Transform));
        return audio;
    }

    // The camp's buildings are scene objects, so they exist before the records that name them are read.
    static LevelController BuildLevel(World world, ContentLibrary library, string levelsPath, out Func<string, GameObject?> findBuilding)
    {
        var holder = new GameObject(world, "LevelController");
        var group = new GameObject(world, "levelSceneGrp", holder.Transform);
        GameObject camp = Buildings.Build(world, group.Transform, library);
        findBuilding = name => camp.Transform.Find(name)?.GameObject;
        LevelController.levelAttribi[] levels = LevelRecords.Load(levelsPath, library, findBuilding);
        var earth = new GameObject(world, ScenePaths.EarthGroup, group.Transform);
        _ = new GameObject(world, ScenePaths.EarthOrigin, earth.Transform);
        _ = new GameObject(world, ScenePaths.CliffGroup, group.Transform);
        GameObject fog = library.Template(ContentNames.FogPlane).Instantiate(world, group.Transform);
        BuildShaftLip(world, group.Transform);
        LevelController level = holder.AddComponent(new LevelController
        {
            levelSceneGrp = group,
            fogPlane = fog,
            levelConfigs = levels,
        });
        level.levelSheetController = holder.AddComponent<levelConfigSheet>();
        level.characterSheet = SheetChecks.Character(Sheets.Load("character.sheet"), Path.Combine(Sheets.Folder, "character.sheet"));
        level.heroUpdateSheet = SheetChecks.HeroUpdate(Sheets.Load("heroUpdate.sheet"), Path.Combine(Sheets.Folder, "heroUpdate.sheet"));
        return level;
    }

    /// <summary>Every loot a level record offers must name an item the equipment catalogue has.</summary>
    public static void CheckTheLoot(LevelController.levelAttribi[] levels, DataController.equipConfig catalogue, string file)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            LevelController.levelRewardAttribi[] rewards = levels[i].rewardConfigs;
            for (int j = 0; j < rewards.Length; j++)
            {
                int items = catalogue.SlotOf(rewards[j].equipType).Length;
                if (rewards[j].index >= items)
                    throw new ContentException(file, $"[{i}].rewardConfigs[{j}].index", rewards[j].index.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        $"the equipment catalogue has {items} {rewards[j].equipType} item(s), counted from 0.");
            }
        }
    }

    /// <summary>
    /// The timber brace across the shaft's front, flush with the top layer. Once the hero has dug a
    /// couple of layers it stands in the camera's line of sight and keeps only its shadow; deeper it shows again
    /// above the hero as the shaft's edge.
    /// </summary>
    static void BuildShaftLip(World world, Transform levelScene)
    {
        GameObject lip = HidenWall.Template().Instantiate(world, levelScene);
        lip.Transform.LocalPosition = new Vector3(0f, 0f, -(ContentLayout.LayerDepth / 2f + HidenWall.Size.Z / 2f + 0.05f));
    }
}
