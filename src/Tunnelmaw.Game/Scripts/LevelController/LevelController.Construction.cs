using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// Building a level in place: background, rock, the layer stack, the end chest, the cliffs.
public sealed partial class LevelController
{
    /// <summary>
    /// Builds the level of the player's current number. Levels past the configured list are built from
    /// the cycled record, as deep as their dig target, so every round goes deeper.
    /// </summary>
    public void creatLevel()
    {
        // Content files edited while the game runs come into play here, for the level as a whole.
        World.Services.Find<ContentReload>()?.TakeEffect();
        if (levelConfigs.Length == 0) throw new InvalidOperationException("There are no level records to build from.");
        Builds++;
        LevelRows rows = RowsFor(Data.currGameLevel);

        ReplaceBackground(rows.Cycled);
        currLevelStartGemNum = Data.currDiamondNum;
        int layerCount = (int)MathF.Truncate(rows.Height) + 9;
        SpawnRock(rows.Direct);
        Transform anchor = EarthGroup.Find(ScenePaths.EarthOrigin) ?? EarthGroup;
        var stack = BuildStack(rows, layerCount, anchor.Position);
        ReadyGemsForLevel();
        ReadyStrikeEffects();
        PlacePotionChest();
        BuildCliffs(rows, layerCount, anchor.Position, stack.LevelDepth, stack.StackDepth);
        BuryCoveredStack();
        SetUpgradePrices();
        if (Hub.uiController is { } ui)
        {
            ui.resetUI();
            ui.showUpdateUI();
        }
        ActivateUnlockedBuildings();
        creatRecord();
    }

    readonly record struct LevelRows(levelAttribi Direct, levelAttribi Next, levelAttribi Cycled, float Height);

    /// <summary>The records a level is built from and its depth in layers.</summary>
    LevelRows RowsFor(int level)
    {
        int n = levelConfigs.Length;
        levelAttribi cycled = levelConfigs[Math.Clamp(Data.caculateRoundLvlIndex() - 1, 0, n - 1)];
        float target = DigTarget();
        if (level >= 1 && level <= n)
            return new LevelRows(levelConfigs[level - 1], levelConfigs[level < n ? level : 0], cycled, levelConfigs[level - 1].heightNum);
        int index = Array.IndexOf(levelConfigs, cycled);
        return new LevelRows(cycled, levelConfigs[(index + 1) % n], cycled, target);
    }

    Transform EarthGroup => levelSceneGrp.Transform.Find(ScenePaths.EarthGroup) ?? throw new InvalidOperationException($"levelSceneGrp has no child \"{ScenePaths.EarthGroup}\".");
    Transform CliffGroup => levelSceneGrp.Transform.Find(ScenePaths.CliffGroup) ?? throw new InvalidOperationException($"levelSceneGrp has no child \"{ScenePaths.CliffGroup}\".");

    // A retry, or the next level of the same scenery, keeps the scene it has, put back where its template stands:
    // building it again cost every retry 60 KB. Another scenery replaces it. A pose set, even to the same value, marks
    // the whole scene moved and every collider in it is placed again, so a scene already in place is left as it is.
    void ReplaceBackground(levelAttribi cycled)
    {
        if (currLevelScene is not null && cycled.bgPrefab is { } same && same == _sceneTemplate)
        {
            Transform kept = currLevelScene.Transform;
            if (kept.Rotation != same.Rotation) kept.Rotation = same.Rotation;
            if (kept.Position != same.Position) kept.Position = same.Position;
            return;
        }
        if (currLevelScene is not null)
        {
            currLevelScene.Destroy();
            currLevelScene = null;
        }
        _sceneTemplate = cycled.bgPrefab;
        if (cycled.bgPrefab is not { } bg) return;
        GameObject scene = bg.Instantiate(World, Transform.Position, bg.Rotation, levelSceneGrp.Transform);
        scene.Transform.Position = bg.Position;
        currLevelScene = scene;
    }

    Prefab? _sceneTemplate;

    /// <summary>Levels built so far (retries included): the scene may stay the same object from one build to the next.</summary>
    public int Builds { get; private set; }

    void SpawnRock(levelAttribi direct)
    {
        if (direct.bgRockPrefab is not { } rockPrefab) return;
        Transform rock = Spawn(rockPrefab, levelSceneGrp.Transform);
        if (direct.bgRockMat is not null && rock.Find(BackgroundRockPaths.Rock)?.GameObject.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = direct.bgRockMat;
    }

    (float LevelDepth, float StackDepth) BuildStack(LevelRows rows, int layerCount, Vector3 anchor)
    {
        float levelDepth = 0, stackDepth = 0;
        for (int i = 0; i < layerCount; i++)
        {
            float c = i;
            Transform layer = i == 0 ? Spawn(rows.Direct.layerBeginPrefab!, EarthGroup) : SpawnPickedLayer(c <= rows.Height - 1 ? rows.Direct : rows.Next);
            float h = BoxHeight(layer);
            layer.EulerAngles = Vector3.Zero;
            layer.Position = new Vector3(anchor.X, anchor.Y - c * h, anchor.Z);
            currSpawnedLayerList.Add(layer.GameObject);
            if (c == rows.Height - 1)
            {
                PlaceChest(rows.Direct, layer, h);
                levelDepth = rows.Height * h;
            }
            else if (i == layerCount - 1) stackDepth = h * layerCount;
        }
        if (stackDepth == 0 && currSpawnedLayerList.Count > 0) stackDepth = BoxHeight(currSpawnedLayerList[^1].Transform) * layerCount;
        return (levelDepth, stackDepth);
    }

    Transform SpawnPickedLayer(levelAttribi row)
    {
        levelBrickLayerAttribi picked = Pick(row.LayerAttri, static kind => kind.showRate, layerKindDrops)
            ?? throw new InvalidOperationException("A level record has no layer kinds to build from.");
        Transform layer = Spawn(picked.prefab!, EarthGroup);
        if (layer.GameObject.GetComponent<brickLayerController>() is { } bricks) bricks.currGemDropRate = picked.dropRate;
        return layer;
    }

    void PlaceChest(levelAttribi direct, Transform layer, float h)
    {
        if (direct.chestPrefab is not { } chestPrefab) return;
        Transform chest = Spawn(chestPrefab, EarthGroup);
        float d = BoxDepth(layer);
        Vector3 p = layer.Position;
        chest.Position = new Vector3(p.X, p.Y - 0.75f * h, p.Z - 0.25f * d);
        currLevelTreasureChest = chest;
    }

    // Only where the player died before in this level, one layer above that depth.
    void PlacePotionChest()
    {
        if (Data.currDeadDistance == 0 || currSpawnedLayerList.Count == 0) return;
        float offset = BoxHeight(currSpawnedLayerList[^1].Transform);
        creatRandomProps(Data.currDeadPos.Y, 0f, offset, DataController.BUFF_TYPE.ENERGY_POTION);
    }

    void BuildCliffs(LevelRows rows, int count, Vector3 anchor, float levelDepth, float stackDepth)
    {
        float s = 0;
        for (int j = 0; j < count; j++)
        {
            Transform cliff = World.Pool.Spawn(ContentNames.Cliff, Transform.Position, Transform.Rotation, CliffGroup);
            Transform right = cliff.Find(CliffPaths.Right)!, left = cliff.Find(CliffPaths.Left)!;
            float k = BoxHeight(right);
            cliff.Position = new Vector3(anchor.X, anchor.Y - j * k, anchor.Z);
            right.LocalEulerAngles = World.Random.Value < 0.5f ? Vector3.Zero : new Vector3(180, 0, 0);
            left.LocalEulerAngles = World.Random.Value < 0.5f ? Vector3.Zero : new Vector3(180, 0, 0);
            Cliffs.ShowTop(cliff, j == 0);
            s += k;
            Material? material = s - levelDepth > k ? rows.Next.cliffMat : rows.Direct.cliffMat;
            if (material is not null)
            {
                SetMaterial(cliff.Find(CliffPaths.RightSlab), material);
                SetMaterial(cliff.Find(CliffPaths.LeftSlab), material);
            }
            if (s > stackDepth) break;
        }
    }

    // Under the top two layers (the one being dug and the whole one the hero stands on) a layer is covered but for
    // its front; a wall stretch one layer further down, as a look down the gap beside a burst block reaches the
    // stretch beside the third. Saying so lets the renderer leave the rest out. Stretches and layers share their tops.
    void BuryCoveredStack()
    {
        const int FirstBuriedLayer = 2, FirstBuriedStretch = 3;
        const float Slack = 0.01f;
        List<GameObject> layers = currSpawnedLayerList;
        for (int i = 0; i < layers.Count; i++) EarthLayers.Bury(layers[i].Transform, i >= FirstBuriedLayer);
        bool any = layers.Count > FirstBuriedStretch;
        float highest = any ? layers[FirstBuriedStretch].Transform.Position.Y + Slack : float.NegativeInfinity;
        float lowest = any ? layers[^1].Transform.Position.Y - Slack : float.PositiveInfinity;
        Transform cliffs = CliffGroup;
        for (int i = 0; i < cliffs.ChildCount; i++)
        {
            Transform stretch = cliffs.GetChild(i);
            Cliffs.Bury(stretch, stretch.Position.Y <= highest && stretch.Position.Y >= lowest);
        }
    }

    static void SetMaterial(Transform? obj, Material material)
    {
        if (obj?.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    void SetUpgradePrices()
    {
        Data.currStaminaUpdaePrice = Data.caculateHeroAttriUpdateCost(DataController.HERO_ATTRIB_TYPE.STAMINA, Data.currHeroLifeLevel, 0);
        Data.currIncomeUpdatePrice = Data.caculateHeroAttriUpdateCost(DataController.HERO_ATTRIB_TYPE.INCOME, Data.currIncomeLevel, 0);
        Data.currHeroAtkSpeedUpdaePrice = Data.caculateHeroAttriUpdateCost(DataController.HERO_ATTRIB_TYPE.SPEED, Data.currHeroAtkSpeedLevel, 0);
        Data.currHeroStaminaReduce = Data.caculateHeroReduceStaminaValue();
    }

    void ActivateUnlockedBuildings()
    {
        int upTo = Math.Min(levelConfigs.Length, Data.currGameLevel);
        for (int k = 0; k < upTo; k++)
            if (levelConfigs[k].unlockBuilding is { ActiveSelf: false } building) building.SetActive(true);
    }

    Transform Spawn(Prefab template, Transform parent) => World.Pool.Spawn(template, Transform.Position, Transform.Rotation, parent);

    /// <summary>The world height of an object's own box collider: twice the half-height of its bounds.</summary>
    static float BoxHeight(Transform t) => t.GameObject.GetComponent<BoxCollider>() is { } box ? box.Bounds.Size.Y : 0f;

    static float BoxDepth(Transform t) => t.GameObject.GetComponent<BoxCollider>() is { } box ? box.Bounds.Size.Z : 0f;
}
