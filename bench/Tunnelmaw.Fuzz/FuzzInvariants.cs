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
    readonly GameObject? _noInternetNotice;
    int _errorsSeen;
    double _lastMoney;
    readonly double _ledgerStart;
    int _lastBuilds;
    double _heldUncoveredSince = double.NaN;
    bool _heldReported;
    bool _cardsDue, _cardsReported;

    public FuzzInvariants(GameController game, World world, ErrorLines errors, FuzzReport report)
    {
        _game = game;
        _world = world;
        _errors = errors;
        _report = report;
        _lastMoney = game.dataController.currSoulNum;
        _ledgerStart = Ledger(game.dataController);
        _noInternetNotice = game.GetComponent<InternetDetector>()?.NoInternetUI;
        _lastBuilds = game.levelController?.Builds ?? 0;
        _cardsDue = CardsDue(game.dataController);
    }

    /// <summary>Game time may stand still this long (real seconds) after the last screen that freezes play closed.</summary>
    public const double HeldGrace = 2.0;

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
        GameTimeRunsOnceUncovered(frame);
        CardsUpExactlyWhileTheLevelWaits(frame, built);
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
        bool built = level.Builds != _lastBuilds;
        if (built) _report.LevelsBuilt += level.Builds - _lastBuilds;
        _lastBuilds = level.Builds;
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

    // Only a screen that freezes play (the pause menu, a video) and the network's notice, while its watch holds game
    // time, may stop it; once the last has gone, time runs again within the grace. A hold left behind is the fault.
    void GameTimeRunsOnceUncovered(int frame)
    {
        GameTime time = _world.Time;
        if (time.TimeScale == 0f) _report.FrozenFrames++;
        if (time.TimeScale > 0f || Covered())
        {
            _heldUncoveredSince = double.NaN;
            _heldReported = false;
            return;
        }
        if (double.IsNaN(_heldUncoveredSince)) _heldUncoveredSince = time.UnscaledTime;
        double held = time.UnscaledTime - _heldUncoveredSince;
        if (held <= HeldGrace || _heldReported) return;
        _heldReported = true;
        string holders = time.Holds.Count == 0 ? $"speed {time.Speed}" : string.Join(", ", time.Holds.Select(h => ScreenNames.Holder(_world, h)));
        _report.Break(frame, $"game time still held {held:F1} s after the last screen that freezes play closed (held by {holders})");
    }

    bool Covered()
    {
        foreach (StackedPanel panel in _world.Panels.Open)
            if (panel.FreezesPlay) return true;
        return _noInternetNotice is { ActiveSelf: true };
    }

    // The cards are put up by the level's build when the record has money and is not a first install (the record's
    // money as the build finds it: buying down to nothing while waiting leaves them up), and put away by the first
    // tap. A panel opened over them (the album, the seven days) leaves them up underneath.
    void CardsUpExactlyWhileTheLevelWaits(int frame, bool built)
    {
        if (_game.uiController?.updateGrp is not { } cards || _game.levelController is not { } level) return;
        if (built)
        {
            _cardsDue = CardsDue(_game.dataController);
            _cardsReported = false;
        }
        bool waiting = !_game.isGameStarted && level.currLevelState == LEVEL_STATE.IDLE;
        bool due = waiting && _cardsDue, shown = cards.ActiveInHierarchy;
        if (shown == due)
        {
            _cardsReported = false;
            return;
        }
        if (_cardsReported) return;
        _cardsReported = true;
        DataController data = _game.dataController;
        string record = $"money {data.currSoulNum}, first install {data.isFirstLoginGame}";
        _report.Break(frame, shown
            ? $"upgrade cards shown {(waiting ? "while the level waits, though its build put none up" : $"with the level {level.currLevelState}, started {_game.isGameStarted}")} ({record})"
            : $"upgrade cards hidden while the level waits for its first tap ({record})");
    }

    static bool CardsDue(DataController data) => data.currSoulNum > 0 && !data.isFirstLoginGame;

    void NoteTheScreens()
    {
        foreach (StackedPanel panel in _world.Panels.Open) _report.ScreensSeen.Add(ScreenNames.Of(_world, panel));
        // Not panels: they stand beside the dig rather than over it.
        Note(_game.uiController?.updateGrp);
        Note(_game.uiController?.potionBuffInfor);
    }

    void Note(GameObject? screen)
    {
        if (screen is { ActiveInHierarchy: true }) _report.ScreensSeen.Add(screen.Name);
    }
}
