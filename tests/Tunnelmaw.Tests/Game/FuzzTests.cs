/*
 * Runs the game on seeded random input and checks the rules that FuzzInvariants watches. One test
 * expects a whole run to break none of them; the other injects a single fault through Break and
 * expects the matching report, which shows that a clean run means something.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Fuzz;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>The random-input run: a short one holds every invariant, and each invariant does catch its fault.</summary>
public class FuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AShortRunOfRandomInputHoldsEveryInvariant(int seed)
    {
        FuzzReport report = FuzzRun.Play(6000, seed);

        Assert.True(report.BrokenCount == 0, report.Summary());
        Assert.Equal(6000, report.Frames);
        // A run that earned nothing, pressed nothing or never lost focus could pass without
        // testing much, so each must have happened.
        Assert.True(report.MoneyEarned > 0 && report.ButtonsPressed > 0 && report.FocusLosses > 0, report.Summary());
        Assert.Contains("revivePopUI", report.ScreensSeen);
    }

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
    public void EachInvariantCatchesItsFault(string fault, string reported)
    {
        using var game = new GameHost();
        game.Tap();
        game.Hero.currHeroAttrib.CurrLife = 0.1 * game.Hero.currHeroAttrib.MaxLife;
        game.Hero.startRecoryStamina();
        var errors = new ErrorLines();
        var report = new FuzzReport();
        var invariants = new FuzzInvariants(game.Game, game.World, errors, report);
        // This check must be clean, so that what the second one reports comes from the injected
        // fault.
        invariants.Check(1);
        Assert.True(report.BrokenCount == 0, report.Summary());

        Break(fault, game, errors);
        game.Host.Step();
        invariants.Check(2);
        // Other invariants may report the same fault too; one matching message is enough.
        Assert.True(report.Broken.Exists(b => b.Contains(reported, StringComparison.Ordinal)), $"{fault}: {report.Summary()}");
    }

    /// <summary>
    /// An unknown name matches no case and breaks nothing, so the caller's last assertion fails.
    /// </summary>
    static void Break(string fault, GameHost g, ErrorLines errors)
    {
        switch (fault)
        {
            case "an error line": errors.WriteLine("12:00:00.000 [error] something broke"); break;
            case "stamina over its maximum": g.Hero.currHeroAttrib.CurrLife = g.Hero.currHeroAttrib.MaxLife * 2; break;
            case "stamina NaN": g.Hero.currHeroAttrib.CurrLife = double.NaN; break;
            case "money below zero": g.Data.currSoulNum = -1; break;
            case "money NaN": g.Data.currSoulNum = double.NaN; break;
            case "money off the statistics": g.Data.currSoulNum += 5; break;
            case "a gem off the album": g.Data.currDiamondNum++; break;
            // The test has already started one recovery, so this repeat makes two.
            case "a second recovery": g.Hero.InvokeRepeating(g.Hero.recoryStamina, 1f, 1f); break;
            // First throws unless some pool item has a live instance, which the started game must
            // provide.
            case "a pooled instance destroyed": g.World.Pool.Items.First(i => i.Spawned.Count > 0).Spawned[0].GameObject.Destroy(); break;
        }
    }
}
