using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

/// <summary>
/// The hero: live attributes, the dig counters and the strike cycle. A tap starts a series of strikes;
/// each strike steps onto the next block, plays a swing, and at the impact pays stamina and reports to the level.
/// </summary>
public sealed partial class HeroController : Component
{
    public const int NoEquipment = 99999;

    public heroAttrib currHeroAttrib = new();
    public Animator heroAnimatior = null!;
    public GameObject? sweatEffect;
    public GameObject? meshObj;
    public GameObject? breathObj;
    public Vector3 oriPos;
    public List<GameObject> currAtkEnemyList = new();
    public List<HERO_BUFF_STATE> buffStateList = new();
    public Dictionary<int, HERO_BUFF_STATE> buffTimerDic = new();
    public Transform? backPack;
    public List<Transform> currBackpackGemList = new();
    /// <summary>Gems on their way from a burst block to the backpack, not yet in <c>currBackpackGemList</c>.</summary>
    public int gemsInFlight;
    public List<Transform> removeBackpackGemList = new();
    public Dictionary<SKILL_TYPE, Transform> skillEffectDic = new();
    public Dictionary<int, SKILL_TYPE> skillTimerDic = new();
    public List<int> randomAtkIndexList = new();
    public int actionDidNum;
    public int crackLayerTimes;
    public int maxCrackLayerTimes;
    public int maxCrackBlockNum;
    public int currCrackBlockNum;
    public string pubStringTxt = "";
    public bool isTiredEffectStart;
    public bool isRevived;

    public HeroController()
    {
        _swingAfterStep = executeAnimationStart;
        _deadFail = deadFail;
        _recory = recoryStamina;
        _despawnGem = gem => World.Pool.Despawn(gem);
    }

    protected override void OnEnable()
    {
        currHeroAttrib.state = HERO_STATE.IDLE;
        oriPos = Transform.Position;
    }

    protected override void Start()
    {
        if (currHeroAttrib.currEquipIndex.Length == 0) currHeroAttrib.currEquipIndex = NewEquipIndex();
    }

    static int[] NewEquipIndex() => Enumerable.Repeat(NoEquipment, Enum.GetValues<EQUIP_TYPE>().Length).ToArray();

    GameController Hub => World.Game ?? throw new InvalidOperationException("The hero needs the game controller.");
    DataController Record => Hub.dataController;
    LevelController Level => Hub.levelController;

    bool IsOut => currHeroAttrib.state is HERO_STATE.DEAD or HERO_STATE.WIN;

    // Made with the hero, so a step's completion, the death and the recovery cost nothing when they first come.
    readonly Action _swingAfterStep, _deadFail, _recory;
    readonly Action<Transform> _despawnGem;
    static readonly string[] SwingStates = ["execute2", "execute3"];
    // The slots and their storage keys, made once: the record's loadEquip joins its key anew on every call.
    readonly EQUIP_TYPE[] _equipSlots = Enum.GetValues<EQUIP_TYPE>();
    readonly string[] _equipKeys = Array.ConvertAll(Enum.GetValues<EQUIP_TYPE>(), StorageKeys.Equip);

    /// <summary>Recomputes the live attributes from the player record: full stamina, speeds, income, equipment.</summary>
    public void setOriAttrib()
    {
        DataController r = Record;
        currHeroAttrib.MaxLife = r.lastLevelHeroMaxStamina + r.caculateCurrLvlHeroAddStaminaValue() * (r.currHeroLifeLevel - r.lastLevelHeroMaxStaminaLevel);
        currHeroAttrib.CurrLife = currHeroAttrib.MaxLife;
        setExecuteAttrib(1);
        currHeroAttrib.moneyValue = r.baseHeroIncome * MathF.Pow(1 + r.baseIncomeLevelUpAdd, r.currIncomeLevel);
        SetTintTiling(1f);
        if (currHeroAttrib.currEquipIndex.Length == 0) currHeroAttrib.currEquipIndex = NewEquipIndex();
        for (int i = 0; i < _equipSlots.Length; i++)
            putOnStored(_equipSlots[i], World.Preferences?.GetInt(_equipKeys[i], NoEquipment) ?? NoEquipment);
    }

    // Only a change is put on, so a level build does not remake the clothes the hero already wears.
    void putOnStored(EQUIP_TYPE slot, int stored)
    {
        int[] worn = currHeroAttrib.currEquipIndex;
        if (stored == NoEquipment)
        {
            worn[(int)slot] = NoEquipment;
            return;
        }
        if (stored == worn[(int)slot]) return;
        Hub.equipController?.setEquipment(slot, stored);
        worn[(int)slot] = stored;
    }

    /// <summary>Strike and step speeds; the strike clips play in 1 / (speed × bonus) seconds whatever their length.</summary>
    public void setExecuteAttrib(float buffBonus)
    {
        DataController r = Record;
        currHeroAttrib.ExecuteSpeed = r.baseHeroAtkSpeed + r.baseSpeedLevelUpAdd * r.currHeroAtkSpeedLevel;
        if (heroAnimatior?.Controller is not { } controller) return;
        // By index: a foreach over the read-only list boxes its enumerator (40 B a call).
        IReadOnlyList<AnimationClip> clips = controller.AnimationClips;
        for (int i = 0; i < clips.Count; i++)
        {
            AnimationClip clip = clips[i];
            float len = clip.Length;
            switch (clip.Name)
            {
                case "execute2":
                    heroAnimatior.SetFloat("executeSpeed", len * (currHeroAttrib.ExecuteSpeed + 0) * buffBonus);
                    break;
                case "execute3":
                    heroAnimatior.SetFloat("executeSpeed2", len * (currHeroAttrib.ExecuteSpeed + 0) * buffBonus);
                    break;
                case "Walk":
                    heroAnimatior.SetFloat("posChangeSpeed", len * (currHeroAttrib.ExecuteSpeed + 1.3f) * buffBonus);
                    r.currHeroPositionChangeDuration = len * (1 / ((currHeroAttrib.ExecuteSpeed + 1.3f) * buffBonus));
                    break;
            }
        }
    }

    /// <summary>Begins the next strike of the series, or ends the series once the tap's strikes are used.</summary>
    public void executeStart()
    {
        if (IsOut) return;
        if (!isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT))
        {
            actionDidNum++;
            if (actionDidNum > Record.actionNumPerClick)
            {
                actionDidNum = 0;
                return;
            }
        }
        _countersBeforeStrike = (crackLayerTimes, maxCrackLayerTimes, currCrackBlockNum, maxCrackBlockNum, Level.currBrickLayerNum);
        AdvanceDigCounters();
        stopRecoryStamina();
        Transform.DoKill();
        heroAnimatior.Play("walk");
        StepAndTurn();
    }

    (int Times, int MaxTimes, int Block, int MaxBlock, int Layer) _countersBeforeStrike;

    void AdvanceDigCounters()
    {
        crackLayerTimes++;
        if (crackLayerTimes > maxCrackLayerTimes)
        {
            crackLayerTimes = 1;
            maxCrackLayerTimes = World.Random.Range(1, Record.crackLayerHitNum + 1);
            currCrackBlockNum++;
        }
        if (currCrackBlockNum > maxCrackBlockNum)
        {
            Level.currBrickLayerNum++;
            currCrackBlockNum = 1;
            maxCrackBlockNum = TopLayerBlockCount();
        }
        else if (currCrackBlockNum == 0)
        {
            currCrackBlockNum = 1;
            maxCrackBlockNum = TopLayerBlockCount();
        }
    }

    int TopLayerBlockCount() => Level.currSpawnedLayerList.Count > 0 ? Level.currSpawnedLayerList[0].Transform.ChildCount : 0;

    // The hero stands on the block below the one it broke last and faces the next one.
    void StepAndTurn()
    {
        int n = currCrackBlockNum;
        float d = Record.currHeroPositionChangeDuration;
        List<GameObject> layers = Level.currSpawnedLayerList;
        Transform? l0 = layers.Count > 0 ? layers[0].Transform : null;
        Transform? l1 = layers.Count > 1 ? layers[1].Transform : null;
        bool firstLayer = Level.currBrickLayerNum < 2;
        if (firstLayer && n == 1)
        {
            Step(Transform.Position, 0f);
            Transform.DoRotate(new Vector3(0, 45, 0), d);
            return;
        }
        int block = n > 1 ? n - 1 : maxCrackBlockNum;
        Transform? layer = n > 1 ? l1 : l0;
        Transform? spot = layer?.Find(EarthLayerPaths.Block(block));
        Step(spot?.Position ?? Transform.Position, d);
        if (spot?.Find(EarthLayerPaths.Stand(block)) is { } facing) Transform.DoRotate(facing.EulerAngles, d);
    }

    void Step(Vector3 to, float duration) =>
        Transform.DoMove(to, duration).SetEase(Ease.Linear).OnComplete(_swingAfterStep);

    /// <summary>The step is done: swing, and open a potion chest the hero has reached.</summary>
    public void executeAnimationStart()
    {
        heroAnimatior.Play(SwingStates[World.Random.Range(0, SwingStates.Length)]);
        Level.checkBuffPropsShow();
    }

    /// <summary>The strike lands: stamina first; a strike that empties it does not count.</summary>
    public void executeActionEvent(bool isObj)
    {
        _ = isObj;
        if (IsOut) return;
        reduceStamina();
        if (currHeroAttrib.CurrLife > 0) Level.addGameProgress();
        else TakeBackTheStrike();
    }

    // The strike that empties stamina never lands, so its step onto the next block is taken back: a revived hero
    // strikes that block again instead of moving past it (onto a burst block, or a layer too far).
    void TakeBackTheStrike() =>
        (crackLayerTimes, maxCrackLayerTimes, currCrackBlockNum, maxCrackBlockNum, Level.currBrickLayerNum) = _countersBeforeStrike;

    /// <summary>Pays and shows the strike's money at the struck block.</summary>
    public void showHitEffect(Transform posTransform)
    {
        if (World.Pool.GetItem(HeroEffects.Dollar) is not null)
        {
            Transform coins = World.Pool.Spawn(HeroEffects.Dollar, Transform.Position, Transform.Rotation);
            coins.Position = posTransform.Position;
            coins.EulerAngles = Vector3.Zero;
        }
        Hub.uiController?.showMoneyJumpTxtUI(posTransform, currHeroAttrib.moneyValue);
        audioController audio = Hub.audioController;
        audio.playViabration(audioController.VIBRATION_TYPE.EXECUTE);
        if (audio.executeEffect.Length > 0) audio.playSoundEffect(audio.executeEffect[World.Random.Range(0, audio.executeEffect.Length)]);
        Record.soulChange(currHeroAttrib.moneyValue);
    }

    static readonly (string State, string Effect)[] LevelUps =
    {
        ("levelUP1", "LevelupStamina"), ("levelUP2", "LevelupIncome"), ("levelUP3", "LevelupSpeed"),
    };

    /// <summary>The reaction to an upgrade of the attribute with that index.</summary>
    public void showLevelUpEffect(int index)
    {
        if (index < 0 || index >= LevelUps.Length) return;
        heroAnimatior.Play(LevelUps[index].State);
        pubStringTxt = LevelUps[index].Effect;
        if (World.Pool.GetItem(pubStringTxt) is not null) World.Pool.Spawn(pubStringTxt, Transform.Position, Transform.Rotation);
    }

    public bool isBuffEffect(HERO_BUFF_STATE buff) => buffStateList.Contains(buff);

    /// <summary>Stamina ran out: the hero falls.</summary>
    public void dead()
    {
        currHeroAttrib.state = HERO_STATE.DEAD;
        Record.stats.Count(LifetimeStat.Deaths);
        currAtkEnemyList.Clear();
        tiredIdleStop();
        sweatStop();
        tiredIdleProStop();
        CameraFollow?.stopCameraWarning();
        heroAnimatior.Play("death");
        Invoke(_deadFail, 2f);
        deadCrashGemEffect();
    }

    /// <summary>Two seconds after a death: the revive offer, once per run of the game, else the failed level.</summary>
    public void deadFail()
    {
        UIController? ui = Hub.uiController;
        if (isRevived) ui?.showLevelResultUI(false);
        else ui?.revivePopUI?.SetActive(true);
    }

    /// <summary>Back on its feet where it fell, with full stamina; the dig counters carry on.</summary>
    public void reviveHero()
    {
        setOriAttrib();
        currHeroAttrib.state = HERO_STATE.IDLE;
        Transform.EulerAngles = Vector3.Zero;
        tiredIdleStop();
        heroAnimatior.Play("idle");
        sweatStop();
        SetTintTiling(1f);
        CancelInvoke();
        actionDidNum = 0;
        isRevived = true;
        Record.stats.Count(LifetimeStat.Revives);
    }

    /// <summary>Back to the start spot, idle, with empty lists and zero counters, for a freshly built level.</summary>
    public void setNewLevelState()
    {
        Transform.DoKill();
        currHeroAttrib.state = HERO_STATE.IDLE;
        buffStateList.Clear();
        buffTimerDic.Clear();
        skillTimerDic.Clear();
        skillEffectDic.Clear();
        currBackpackGemList.Clear();
        removeBackpackGemList.Clear();
        gemsInFlight = 0;
        Transform.Position = oriPos;
        Transform.LocalEulerAngles = Vector3.Zero;
        tiredIdleStop();
        heroAnimatior.Play("idle");
        sweatStop();
        SetTintTiling(1f);
        CancelInvoke();
        actionDidNum = crackLayerTimes = maxCrackLayerTimes = maxCrackBlockNum = currCrackBlockNum = 0;
    }

    // Pieces and gems fly out of the trigger all the time; they must not knock a won level back to idle.
    protected override void OnTriggerExit(Collider other)
    {
        if (currHeroAttrib.state is HERO_STATE.DEAD or HERO_STATE.WIN) return;
        currHeroAttrib.state = HERO_STATE.IDLE;
    }

    PlayerFollow? CameraFollow => World.Game?.mainCamera?.GetComponent<PlayerFollow>();

    void SetTintTiling(float t)
    {
        if (meshObj?.GetComponent<Renderer>() is { } renderer) renderer.Material.MainTextureScale = new Vector2(1, t);
    }
}
