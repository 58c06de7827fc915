using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

public class TweenReuseTests
{
    [Fact]
    public void AStrikesTweensAreMadeOverFromDeadOnesAndOldHandlesDriveNothing()
    {
        using var world = new World();
        Transform hero = world.NewObject();
        Transform hitText = world.NewObject(name: "hit");
        Tween firstStep = default;
        for (int strike = 0; strike < 5; strike++)
        {
            // A step's move and turn, and a hit text's rise, as every strike makes them.
            Tween step = hero.DoMove(new Vector3(strike, 0, 0), 0.1f);
            hero.DoRotate(new Vector3(0, 45 * strike, 0), 0.1f);
            hitText.DoBlendableMoveBy(Vector3.UnitY, 0.1f);
            if (strike == 0) firstStep = step;
            Assert.Equal(3, world.Tweens.ActiveCount);
            Assert.Equal(0, world.Tweens.SpareCount); // the three spares of the last strike were all taken again
            world.StepSeconds(0.2f);
            Assert.Equal((0, 3), (world.Tweens.ActiveCount, world.Tweens.SpareCount));
        }
        TweenTestKit.Near(new Vector3(4, 0, 0), hero.Position);
        TweenTestKit.Near(new Vector3(0, 5, 0), hitText.Position); // each made-over rise added its own metre

        // The first strike's move lives on in a made-over one: its old handle must not reach it.
        Tween next = hero.DoMove(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear);
        firstStep.Kill();
        firstStep.Pause();
        Assert.Equal((false, false, true), (firstStep.IsActive, firstStep.IsComplete, next.IsActive));
        world.StepSeconds(0.5f);
        TweenTestKit.Near(new Vector3(6, 0, 0), hero.Position);
    }

    // A burst throws 24 pieces at once, each shrinking away: with cores readied, the first burst builds none.
    [Fact]
    public void ReadiedCoresServeTheFirstBurstAndReadyingAgainOnlyTopsUp()
    {
        using var world = new World();
        world.Tweens.Ready(vectors: 24, jumps: 2);
        world.Tweens.Ready(vectors: 20, rotations: 1);
        Assert.Equal(27, world.Tweens.SpareCount);
        Transform[] pieces = Enumerable.Range(0, 24).Select(_ => world.NewObject()).ToArray();
        Transform chest = world.NewObject();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Transform piece in pieces) piece.DoScale(Vector3.Zero, 0.5f);
        chest.DoJump(new Vector3(0, 0, 2), 1f, 1, 0.5f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal((25, 2), (world.Tweens.ActiveCount, world.Tweens.SpareCount));
        world.StepSeconds(0.6f);
        Assert.All(pieces, p => TweenTestKit.Near(Vector3.Zero, p.LocalScale));
        TweenTestKit.Near(new Vector3(0, 0, 2), chest.Position);
    }

    // The HUD's money pulse is an authored animation restarted on every strike: it makes its tween over too, and the
    // handle it kept from a finished play never drives the made-over one.
    [Fact]
    public void AnAuthoredPulseRestartedOnEveryStrikeReusesDeadCores()
    {
        using var world = new World();
        Transform coin = world.NewObject(name: "coin"), hero = world.NewObject();
        TweenAnimation pulse = coin.GameObject.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, To = new Vector3(0.2f), Relative = true, Duration = 0.1f,
            Loops = 2, LoopType = LoopType.Yoyo, AutoPlay = false,
        });
        pulse.Restart();
        world.StepSeconds(0.3f);
        Assert.Equal(1, world.Tweens.SpareCount);

        pulse.Restart();
        Assert.Equal((1, 0), (world.Tweens.ActiveCount, world.Tweens.SpareCount));
        world.StepSeconds(0.3f);
        TweenTestKit.Near(Vector3.One, coin.LocalScale);

        // The pulse's dead core becomes the hero's move; the pulse, played again, gets a core of its own.
        hero.DoMove(new Vector3(3, 0, 0), 0.2f);
        pulse.Restart();
        world.StepSeconds(0.05f);
        Assert.True(coin.LocalScale.X > 1.05f, $"the pulse stood still at {coin.LocalScale}");
        world.StepSeconds(0.3f);
        TweenTestKit.Near(new Vector3(3, 0, 0), hero.Position);
        TweenTestKit.Near(Vector3.One, coin.LocalScale);
    }
}
