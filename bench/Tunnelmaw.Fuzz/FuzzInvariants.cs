/*
 * Watches a running game from outside and reports each breach to the FuzzReport instead of
 * throwing, so a run goes on after one. The constructor takes baselines for money, ledger and
 * level state, and Check then has to run once after each frame, because several checks compare
 * with what the previous call stored. The level check also tells the pool check whether a level
 * was just built, so it must come first. Progress figures such as money earned and screens seen
 * are gathered on the way.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Game.LevelController;

namespace Tunnelmaw.Fuzz;

/// <summary>What must hold after every frame, whatever the player did.</summary>
public sealed class FuzzInvariants
{
    readonly GameController _game;
    readonly World _world;
    readonly ErrorLines _errors;
    readonly FuzzReport _report;
    readonly Dictionary<string, int> _pooled = new(StringComparer.Ordinal);
    /// <summary>
    /// Index of the first error line not yet reported, so each line is reported once.
    /// </summary>
    int _errorsSeen;
    double _lastMoney;
    /// <summary>
    /// Earned minus spent minus held at the start; it need not be zero, since only its change
    /// counts.
    /// </summary>
    readonly double _ledgerStart;
    LEVEL_STATE _lastState;

    public FuzzInvariants(GameController game, World world, ErrorLines errors, FuzzReport report)
    {
        _game = game;
        _world = world;
        _errors = errors;
        _report = report;
        _lastMoney = game.dataController.currSoulNum;
        _ledgerStart = Ledger(game.dataController);
        _lastState = game.levelController?.currLevelState ?? LEVEL_STATE.IDLE;
    }

    public void Check(int frame)
    {
        NoErrorLines(frame);
        StaminaInRange(frame);
        MoneyIsANumber(frame);
        MoneyMatchesItsStatistics(frame);
        GemsMatchTheAlbum(frame);
        bool built = LevelStateIsKnown(frame);
        OneRecoveryAtMost(frame);
        NoPooledInstanceLost(frame, built);
        NoteTheScreens();
    }

    void NoErrorLines(int frame)
    {
        for (; _errorsSeen < _errors.Count; _errorsSeen++) _report.Break(frame, "error line: " + _errors[_errorsSeen]);
    }

    void StaminaInRange(int frame)
    {
        if (_game.currHero?.currHeroAttrib is not { } hero) return;
        // Written as a negated range so that NaN, which fails both comparisons, is reported too.
        if (!(hero.CurrLife >= 0 && hero.CurrLife <= hero.MaxLife + 1e-9))
            _report.Break(frame, $"stamina {hero.CurrLife} outside 0..{hero.MaxLife}");
    }

    void MoneyIsANumber(int frame)
    {
        double money = _game.dataController.currSoulNum;
        if (!double.IsFinite(money) || money < 0) _report.Break(frame, $"money is {money}");
        // Adds up net rises between frames: gaining 50 and spending 30 within one frame counts as
        // 20.
        if (money > _lastMoney) _report.MoneyEarned += money - _lastMoney;
        _lastMoney = money;
    }

    // Every coin in or out is counted as earned or spent, so earned minus spent minus what is held never changes.
    void MoneyMatchesItsStatistics(int frame)
    {
        DataController data = _game.dataController;
        double drift = Ledger(data) - _ledgerStart;
        // Rounding error grows with the sums, so the slack does too: 3,000 earned and 1,000 spent
        // allow 0.000004, and the floor is 1e-9.
        double slack = 1e-9 * Math.Max(1d, data.stats[LifetimeStat.MoneyEarned] + data.stats[LifetimeStat.MoneySpent]);
        // Held money raises the ledger's negative side, so 5 coins too many give a drift of -5,
        // and the message flips the sign. The negated test also catches NaN.
        if (!(Math.Abs(drift) <= slack)) _report.Break(frame, $"money held is {-drift} off what was earned minus spent");
    }

    static double Ledger(DataController data) => data.stats[LifetimeStat.MoneyEarned] - data.stats[LifetimeStat.MoneySpent] - data.currSoulNum;

    void GemsMatchTheAlbum(int frame)
    {
        DataController data = _game.dataController;
        int album = 0;
        // Sums every count of every shape: counts of 3, 0 and 2 require a balance of 5.
        foreach (propAttrib shape in data.bucketConfig.drops)
            foreach (int count in shape.currCollectNum) album += count;
        if (data.currDiamondNum != album || album < 0) _report.Break(frame, $"gem balance {data.currDiamondNum} but the album holds {album}");
    }

    /// <summary>Also says whether a level was built in this frame.</summary>
    bool LevelStateIsKnown(int frame)
    {
        if (_game.levelController is not { } level) return false;
        LEVEL_STATE state = level.currLevelState;
        if (!Enum.IsDefined(state)) _report.Break(frame, $"level state {(int)state}");
        // True only in the frame that leaves WIN or FAIL for IDLE or PLAYING; going from WIN to
        // FAIL doesn't count. It reads the previous state, so _lastState is updated afterwards.
        bool built = state is LEVEL_STATE.IDLE or LEVEL_STATE.PLAYING && _lastState is LEVEL_STATE.WIN or LEVEL_STATE.FAIL;
        if (built) _report.LevelsBuilt++;
        _lastState = state;
        _report.DeepestLevel = Math.Max(_report.DeepestLevel, _game.dataController.currGameLevel);
        return built;
    }

    void OneRecoveryAtMost(int frame)
    {
        if (_game.currHero is not { } hero) return;
        int running = _world.Scheduler.ScheduledCount(hero, hero.recoryStamina);
        if (running > 1) _report.Break(frame, $"{running} stamina recoveries running at once");
    }

    // Within a level an instance leaves its pool's books only by being destroyed behind the pool's back; a level's
    // build is where the pools are cut back to one instance a template, and nothing may be left out then either.
    void NoPooledInstanceLost(int frame, bool built)
    {
        foreach (PoolItem item in _world.Pool.Items)
        {
            int total = item.Spawned.Count + item.Despawned.Count;
            bool had = _pooled.TryGetValue(item.Name, out int before);
            // In a build frame a pool may shrink from 8 to 1 but not to 0; in other frames even 8
            // to 7 is a breach. Growth passes, and a pool seen for the first time is only
            // recorded.
            if (built && before > 0 && total == 0) _report.Break(frame, $"pool '{item.Name}' kept no instance through the level's build");
            if (!built && had && total < before)
                _report.Break(frame, $"pool '{item.Name}' went from {before} instances to {total}");
            // Stored even after a breach, so one loss is reported once and not in each later
            // frame.
            _pooled[item.Name] = total;
        }
    }

    void NoteTheScreens()
    {
        if (_game.uiController is not { } ui) return;
        Note(ui.updateGrp);
        Note(ui.revivePopUI);
        Note(ui.lootInfor);
        Note(ui.levelWinInfor);
        Note(ui.levelFailInfor);
        Note(ui.rateUsPopUI);
        Note(ui.noAdsPopUI);
        Note(ui.potionBuffInfor);
        Note(ui.gemCollectionInfor);
        Note(ui.noGemPopUI);
        Note(ui.settingInfor);
        Note(ui.statisticsInfor);
        Note(ui.sevenDaysRewardInfor);
        // The video is known by a playing flag and not by a screen object, so its name is given
        // here.
        if (_world.Ads?.sdk is { IsPlaying: true }) _report.ScreensSeen.Add("rewarded video");
    }

    void Note(GameObject? screen)
    {
        if (screen is { ActiveInHierarchy: true }) _report.ScreensSeen.Add(screen.Name);
    }
}
