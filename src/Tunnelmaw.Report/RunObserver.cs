using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Report;

/// <summary>
/// Watches one game from outside, a frame at a time, and writes down what a tuner asks about: when each level was
/// reached, the deaths, retries, revives and videos on the way, the gems found, the chest's multiplier, and every
/// few seconds the money against the upgrade prices. It reads the record and the screens; it changes nothing.
/// </summary>
internal sealed class RunObserver
{
    readonly World _world;
    readonly GameController _game;
    readonly SeedResult _result;
    readonly double _sampleSeconds;
    LevelRecord? _current;
    HERO_STATE _heroState;
    bool _failShown, _failedSinceDeath;
    int _attemptGems;
    double _nextSample;
    AdMediationSdk? _sdk;

    public RunObserver(World world, GameController game, SeedResult result, double sampleSeconds)
    {
        _world = world;
        _game = game;
        _result = result;
        _sampleSeconds = sampleSeconds;
    }

    /// <summary>The level being played; 0 until the record is read.</summary>
    public int Level => _current?.Level ?? 0;

    /// <summary>Seconds of play: the player's clock, videos included.</summary>
    public double Now => _world.Time.UnscaledTime;

    /// <summary>Raised when a level is passed, with its number.</summary>
    public event Action<int>? LevelPassed;

    public void Observe()
    {
        DataController data = _game.dataController;
        if (data.currGameLevel <= 0) return;
        ListenForVideos();
        if (data.currGameLevel != Level) EnterLevel(data);
        LevelRecord level = _current!;
        WatchTheHero(level);
        WatchTheFailScreen(level);
        CountGems(level);
        level.LootMultiplier = MathF.Max(level.LootMultiplier, _game.levelController.currLevelRewardBonus);
        if (Now >= _nextSample) TakeSample(data);
    }

    /// <summary>The last moment of the run, so every series ends where the run did.</summary>
    public void Finish()
    {
        if (_current is not null) TakeSample(_game.dataController);
        _result.PlaySeconds = Now;
    }

    void EnterLevel(DataController data)
    {
        if (_current is { } passed && data.currGameLevel > passed.Level)
        {
            passed.FinishedAt = Now;
            LevelPassed?.Invoke(passed.Level);
        }
        _current = new LevelRecord
        {
            Level = data.currGameLevel,
            StartedAt = Now,
            MoneyAtStart = data.currSoulNum,
            CheapestUpgradeAtStart = CheapestUpgrade(data),
            StaminaLevelAtStart = data.currHeroLifeLevel,
            IncomeLevelAtStart = data.currIncomeLevel,
            SpeedLevelAtStart = data.currHeroAtkSpeedLevel,
        };
        _result.Levels.Add(_current);
        _attemptGems = 0;
    }

    // A hero who gets up again without the fail screen in between was revived; after the fail screen it is a retry.
    void WatchTheHero(LevelRecord level)
    {
        HERO_STATE state = _game.currHero?.currHeroAttrib.state ?? HERO_STATE.IDLE;
        if (state == HERO_STATE.DEAD && _heroState != HERO_STATE.DEAD)
        {
            level.Deaths++;
            _failedSinceDeath = false;
        }
        else if (state != HERO_STATE.DEAD && _heroState == HERO_STATE.DEAD && !_failedSinceDeath) level.Revives++;
        _heroState = state;
    }

    void WatchTheFailScreen(LevelRecord level)
    {
        bool shown = _game.uiController?.levelFailInfor is { ActiveSelf: true };
        if (shown && !_failShown)
        {
            level.Retries++;
            _failedSinceDeath = true;
        }
        _failShown = shown;
    }

    // The count starts again with every attempt; only its rises are gems found.
    void CountGems(LevelRecord level)
    {
        int found = _game.levelController.currLevelGetDiamondNum;
        if (found > _attemptGems) level.Gems += found - _attemptGems;
        _attemptGems = found;
    }

    void ListenForVideos()
    {
        if (_world.Ads?.sdk is not { } sdk || sdk == _sdk) return;
        if (_sdk is not null) _sdk.RewardedVideoRewarded -= OnVideoWatched;
        sdk.RewardedVideoRewarded += OnVideoWatched;
        _sdk = sdk;
    }

    void OnVideoWatched()
    {
        if (_current is not null) _current.Videos++;
    }

    void TakeSample(DataController data)
    {
        _result.Samples.Add(new Sample(Now, data.currGameLevel, data.currSoulNum, CheapestUpgrade(data),
            data.currHeroLifeLevel, data.currIncomeLevel, data.currHeroAtkSpeedLevel, data.currDiamondNum));
        _nextSample = Math.Floor(Now / _sampleSeconds + 1) * _sampleSeconds;
    }

    static double CheapestUpgrade(DataController data) =>
        Math.Min(data.currStaminaUpdaePrice, Math.Min(data.currIncomeUpdatePrice, data.currHeroAtkSpeedUpdaePrice));
}
