/*
 * Plays the headless game under random input and in staged situations, and judges each by the
 * FuzzReport it fills. Two tests hand whole runs to FuzzRun.Play; the other two boot a GameHost
 * and wrap it in Watched, which ties the game, an ErrorLines and a report to one FuzzInvariants
 * and checks after each frame it steps. Frames stepped directly on the host are not checked by
 * Watched, so what a test wants judged must go through its Play, PlayUntil, Press or Click. The
 * fault test demands a clean report before it breaks something, while the on-purpose test demands
 * a clean one at the end.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Fuzz;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The random-input run: a short one holds every invariant, each invariant does catch its fault, and what a correct
/// game does on purpose (freezing under a screen, a restore, a panel over the cards) is no fault.
/// </summary>
public class FuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void AShortRunOfRandomInputHoldsEveryInvariant(int seed)
    {
        FuzzReport report = FuzzRun.Play(6000, seed);

        // The summary goes along as the failure message, since a bare count would not say which
        // invariant broke.
        Assert.True(report.BrokenCount == 0, report.Summary());
        Assert.Equal(6000, report.Frames);
        // Guards the meaning of the zero above: a run that earned nothing, pressed nothing or kept
        // its focus throughout would break little because it tried little.
        Assert.True(report.MoneyEarned > 0 && report.ButtonsPressed > 0 && report.FocusLosses > 0, report.Summary());
        Assert.Contains("revivePopUI", report.ScreensSeen);
        // The pause menu is reached by Esc and answered through its own buttons; the network comes and goes.
        Assert.True(report.EscPresses > 0 && report.EscOver.Count > 3, report.Summary());
        // Keys read as panel/button, so this counts different pause menu buttons clicked at least
        // once, not clicks: five clicks on one button count as one.
        Assert.True(report.ButtonClicks.Count(c => c.Key.StartsWith("pauseMenuUI/", StringComparison.Ordinal) && c.Value > 0) >= 5, report.Summary());
        // Both bounds are strict, so quick clicks must make up some of the presses but not all of
        // them.
        Assert.True(report.QuickButtonClicks > 0 && report.QuickButtonClicks < report.ButtonsPressed, report.Summary());
        Assert.True(report.NetworkDrops > 0 && report.OfflineFrames > 0, report.Summary());
        Assert.Contains("NoInternetUI", report.ScreensSeen);
    }

    [Fact]
    public void ButtonsToldToBeAvoidedAreClickedByNoInput()
    {
        // The leading slash makes the whole last part of the key match, and the sum covers such a
        // button on whichever panel it sits.
        static int Closes(FuzzReport r) => r.ButtonClicks.Where(c => c.Key.EndsWith("/ResumeButton", StringComparison.Ordinal) || c.Key.EndsWith("/closeButton", StringComparison.Ordinal)).Sum(c => c.Value);
        FuzzReport free = FuzzRun.Play(6000, 2);
        // Same seed and length as the free run, with only the avoid list added. The free run must
        // click these buttons, or a zero here would prove nothing.
        FuzzReport kept = FuzzRun.Play(6000, 2, avoid: ["ResumeButton", "closeButton"]);

        Assert.True(Closes(free) > 0, free.Summary());
        Assert.True(Closes(kept) == 0 && kept.BrokenCount == 0, kept.Summary());
        // The panels are still opened and left, by Esc.
        Assert.True(kept.ButtonsOn.GetValueOrDefault("pauseMenuUI") > 0 && kept.EscOver.GetValueOrDefault("pauseMenuUI") > 0, kept.Summary());
    }

    /// <summary>
    /// The second value is a fragment of the line the invariant reports, so rewording a report
    /// means changing it here too.
    /// </summary>
    [Theory]
    [InlineData("an error line", "error line")]
    [InlineData("stamina over its maximum", "stamina")]
    [InlineData("stamina NaN", "stamina")]
    [InlineData("money below zero", "money is -1")]
    [InlineData("money NaN", "money is NaN")]
    [InlineData("money off the statistics", "off what was earned minus spent")]
    [InlineData("a gem off the album", "the album holds")]
    [InlineData("a second recovery", "2 stamina recoveries")]
    [InlineData("a pooled instance destroyed", "went from")]
    [InlineData("a hold on game time left behind", "game time still held")]
    [InlineData("a closed pause menu still holding game time", "(held by pauseMenuUI)")]
    [InlineData("the cards hidden while the level waits", "upgrade cards hidden while the level waits for its first tap")]
    [InlineData("the cards shown after the first tap", "upgrade cards shown with the level PLAYING")]
    public void EachInvariantCatchesItsFault(string fault, string reported)
    {
        using var game = new GameHost(before: HudTests.Returning(100));
        // The hidden cards are a fault only before the first tap, so that case leaves the level
        // waiting; the others start from a level in play.
        if (fault != "the cards hidden while the level waits")
        {
            game.Tap();
            // Stamina drops to a tenth so that a recovery has something to refill. The one started
            // here is the first of the two that "a second recovery" expects to be counted.
            game.Hero.currHeroAttrib.CurrLife = 0.1 * game.Hero.currHeroAttrib.MaxLife;
            game.Hero.startRecoryStamina();
        }
        var watched = new Watched(game);
        // A short clean stretch first: it shows that whatever is reported later comes from Break
        // and not from the set-up.
        watched.Play(0.1f);
        Assert.True(watched.Report.BrokenCount == 0, watched.Report.Summary());

        Break(fault, game, watched.Errors);
        // A held game time is given its grace first; every other fault shows in the frame it happens.
        Assert.True(watched.PlayUntil(() => watched.Report.Broken.Exists(b => b.Contains(reported, StringComparison.Ordinal)), FuzzInvariants.HeldGrace + 1),
            $"{fault}: {watched.Report.Summary()}");
    }

    /// <summary>
    /// Breaks one thing by writing straight to the state, past the methods that would keep it
    /// consistent. A name without a case changes nothing, so the caller's wait runs out and its
    /// test fails.
    /// </summary>
    static void Break(string fault, GameHost g, ErrorLines errors)
    {
        UIController ui = g.Game.uiController!;
        switch (fault)
        {
            case "an error line": errors.WriteLine("12:00:00.000 [error] something broke"); break;
            case "stamina over its maximum": g.Hero.currHeroAttrib.CurrLife = g.Hero.currHeroAttrib.MaxLife * 2; break;
            case "stamina NaN": g.Hero.currHeroAttrib.CurrLife = double.NaN; break;
            case "money below zero": g.Data.currSoulNum = -1; break;
            case "money NaN": g.Data.currSoulNum = double.NaN; break;
            // Money moves while the earned and spent statistics stay put, so the two no longer
            // agree.
            case "money off the statistics": g.Data.currSoulNum += 5; break;
            // Raises the gem count without adding a gem to the album's own tally.
            case "a gem off the album": g.Data.currDiamondNum++; break;
            // Repeats recoryStamina beside the recovery already running, which makes two.
            case "a second recovery": g.Hero.InvokeRepeating(g.Hero.recoryStamina, 1f, 1f); break;
            // Destroys the object directly instead of despawning it, so the pool item loses an
            // instance. The First call needs some item with a live instance.
            case "a pooled instance destroyed": g.World.Pool.Items.First(i => i.Spawned.Count > 0).Spawned[0].GameObject.Destroy(); break;
            // The owner is a new object that nobody keeps a reference to, so no one can release
            // the hold.
            case "a hold on game time left behind": g.World.Time.Hold(new object()); break;
            case "a closed pause menu still holding game time":
                // Hidden first and held second, so hiding the panel cannot release the hold again.
                ui.PauseMenu().GameObject!.SetActive(false);
                g.World.Time.Hold(ui.PauseMenu().GameObject.GetComponent<StackedPanel>()!);
                break;
            case "the cards hidden while the level waits": ui.updateGrp!.SetActive(false); break;
            case "the cards shown after the first tap": ui.updateGrp!.SetActive(true); break;
        }
    }

    [Theory]
    [InlineData("the pause menu up for five seconds", 100)]
    [InlineData("the network away for five seconds", 100)]
    [InlineData("a video watched to its end", 100)]
    [InlineData("the pause menu over a video", 100)]
    [InlineData("the album over the waiting cards", 100)]
    [InlineData("the seven days over the waiting cards", 100)]
    [InlineData("the seven days paying a record that had no money", 0)]
    [InlineData("a backup restored while the level waits", 100)]
    [InlineData("the first tap, then a lost level retried", 100)]
    public void WhatACorrectGameDoesOnPurposeBreaksNoInvariant(string what, double money)
    {
        using var game = new GameHost(before: HudTests.Returning(money));
        UIController ui = game.Game.uiController!;
        var watched = new Watched(game);
        // A record with money opens on the upgrade cards and one without does not, which the zero
        // money case below depends on.
        Assert.Equal(money > 0, ui.updateGrp!.ActiveSelf);
        // Taken as a base, because the restore and the retry must each add exactly one build to
        // it.
        int built = watched.Report.LevelsBuilt;
        switch (what)
        {
            case "the pause menu up for five seconds":
                watched.Press(InputKey.Back);
                watched.Play(5f);
                Assert.True(ui.PauseMenu().IsShown && game.World.Time.TimeScale == 0f);
                watched.Press(InputKey.Back);
                break;
            case "the network away for five seconds":
                game.Host.Network.Reachability = NetworkReachability.NotReachable;
                watched.Play(5f);
                Assert.True(game.World.Time.TimeScale == 0f);
                game.Host.Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
                break;
            case "a video watched to its end" or "the pause menu over a video":
                Ads ads = game.World.Ads!;
                // The reward does nothing, so only the video's own effect on the game is under
                // test.
                ads.ShowRewarded(() => { });
                watched.Play(1f);
                Assert.True(ads.sdk!.IsPlaying && game.World.Time.TimeScale == 0f);
                if (what == "the pause menu over a video")
                {
                    watched.Press(InputKey.Back);
                    watched.Play(3f);
                    Assert.True(ui.PauseMenu().IsShown);
                    watched.Press(InputKey.Back);
                }
                // A full video length on top of the second already played, so the close button is
                // clicked after the end.
                watched.Play(ads.settings.VideoSeconds);
                watched.Click(ads.sdk.Overlay.CloseButton);
                break;
            case "the album over the waiting cards":
                ui.showCollectionUI();
                watched.Play(3f);
                break;
            case "the seven days over the waiting cards":
                ui.showOnlineSevenRewardUI();
                watched.Play(3f);
                break;
            case "the seven days paying a record that had no money":
                // The cards wait for the next build: the build found nothing to spend.
                ui.showOnlineSevenRewardUI();
                ui.clickOnlineSevenRewardBtn(1);
                watched.Play(1f);
                // The reward has been paid and the cards still stay hidden: money arriving in a
                // waiting level does not bring them up.
                Assert.True(game.Data.currSoulNum > 0 && !ui.updateGrp.ActiveSelf);
                break;
            case "a backup restored while the level waits":
                // Puts a copy beside the preferences file first, so the backup list opened below
                // has a row 0 to click.
                new SaveBackups(Path.GetDirectoryName(game.Prefs.FilePath)!, game.World.Log, () => DateTime.Now).Take(game.Prefs);
                watched.Press(InputKey.Back);
                // Each click needs the panel opened by the one before: pause menu, list of
                // backups, then the confirming question.
                watched.Click(ButtonOf(ui.PauseMenu().GameObject, PauseMenu.Backups));
                watched.Click(ButtonOf(ui.SaveCopies().Backups, $"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}0"));
                watched.Click(ButtonOf(ui.SaveCopies().Restore, PauseMenu.RestoreYes));
                Assert.Equal(built + 1, watched.Report.LevelsBuilt);
                break;
            case "the first tap, then a lost level retried":
                game.Die();
                // "No thanks" comes a moment after the offer.
                Button decline = ButtonOf(ui.revivePopUI, RevivePopup.DeclineButton);
                // Waits for the button to become pressable, as a click sent earlier would not
                // decline the offer.
                Assert.True(watched.PlayUntil(() => game.World.UI.IsPressable(decline), 5f));
                watched.Click(decline);
                Assert.True(watched.PlayUntil(() => ui.levelFailInfor!.ActiveSelf, 5f));
                watched.Click(ButtonOf(ui.levelFailInfor, ResultScreens.RetryButton));
                Assert.Equal(built + 1, watched.Report.LevelsBuilt);
                break;
        }
        // Plays a second past the grace given to held game time, since a hold left behind would
        // not be reported any sooner.
        watched.Play(FuzzInvariants.HeldGrace + 1);

        Assert.True(watched.Report.BrokenCount == 0, $"{what}: {watched.Report.Summary()}");
        Assert.True(game.World.Time.TimeScale > 0f);
    }

    /// <summary>
    /// A wrong path or a missing component fails right here with a null reference, not later as a
    /// click that did nothing.
    /// </summary>
    static Button ButtonOf(GameObject? panel, string path) => panel!.Transform.Find(path)!.GameObject.GetComponent<Button>()!;

    /// <summary>A booted game whose invariants are checked after every frame it plays.</summary>
    sealed class Watched
    {
        readonly GameHost game;
        readonly FuzzInvariants _invariants;
        int _frame;

        public Watched(GameHost game)
        {
            this.game = game;
            // Errors and Report are already set here, because property initialisers run before the
            // constructor's body.
            _invariants = new FuzzInvariants(game.Game, game.World, Errors, Report);
        }

        public ErrorLines Errors { get; } = new();
        public FuzzReport Report { get; } = new();

        /// <summary>
        /// Rounds up to whole frames and steps at least one, so even Play(0) advances and checks a
        /// frame.
        /// </summary>
        public void Play(double seconds)
        {
            int frames = Math.Max(1, (int)Math.Ceiling(seconds / EndOfLevel.Frame));
            for (int i = 0; i < frames; i++) Step();
        }

        /// <summary>
        /// The condition is read only after a step: one that already holds still costs a frame, and
        /// zero seconds returns false without stepping.
        /// </summary>
        public bool PlayUntil(Func<bool> condition, double seconds)
        {
            for (int i = 0; i * EndOfLevel.Frame < seconds; i++)
            {
                Step();
                if (condition()) return true;
            }
            return false;
        }

        public void Press(InputKey key)
        {
            // The key is only queued here; the frames played next are what let the game read it
            // and respond.
            game.World.Input.QueueKeyPress(key);
            Play(0.2f);
        }

        public void Click(Button button)
        {
            // The click goes to a point on the screen and not to the button itself, so the button
            // has to be in place there when it is sent.
            game.Host.QuickClick(button.GameObject.RectTransform!.ScreenCenter());
            Play(0.2f);
        }

        void Step()
        {
            game.Host.Step();
            // Checked after the host's step, so the invariants see the finished frame. The count
            // is raised first, which makes the first frame 1.
            _invariants.Check(++_frame);
        }
    }
}
