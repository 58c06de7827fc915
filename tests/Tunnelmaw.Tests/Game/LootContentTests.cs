/*
 * Spawns the loot prefabs from the pool of a running GameHost and checks their content: confetti
 * colours and lifetime, the flag's foot and moving pennant, and the chest's place in front of the
 * main camera. Each test builds its own host and steps its time, so no state passes between tests.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class LootContentTests
{
    [Fact]
    public void ConfettiBurstsInFiveColoursAndGoesBackToThePoolByItself()
    {
        using var game = new GameHost();
        Transform confetti = game.World.Pool.Spawn(LootEffects.Confetti, new Vector3(0, 3, 0), Quaternion.Identity, null);
        // Half a second in, the particles must be alive for the count check below; the same list
        // of systems is read again after they die.
        game.Host.StepSeconds(0.5f);
        var systems = new List<ParticleSystem>();
        confetti.GameObject.GetComponentsInChildren(systems);
        Assert.Equal(5, systems.Select(s => s.StartColor).Distinct().Count());
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));

        // With the 0.5 s already stepped this goes past ConfettiSeconds, and no test code despawns
        // the burst, so its return is its own doing.
        game.Host.StepSeconds(LootEffects.ConfettiSeconds);
        Assert.False(game.World.Pool.IsSpawned(confetti));
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));
    }

    [Fact]
    public void TheFlagStandsOnItsFootAndItsPennantWaves()
    {
        using var game = new GameHost();
        Transform flag = game.World.Pool.Spawn(LootEffects.WinFlag, Vector3.Zero, Quaternion.Identity, null);
        Mesh pole = flag.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(0f, pole.BoundsMin.Y, 2);
        Transform pennant = flag.Find("pennant")!;
        float before = pennant.LocalEulerAngles.Y;
        game.Host.StepSeconds(0.3f);
        Assert.NotEqual(before, pennant.LocalEulerAngles.Y);
    }

    [Fact]
    public void TheChestIsHeldUpInFrontOfTheCameraUnderTheMiddle()
    {
        using var game = new GameHost();
        Transform show = game.Game.mainCamera.Transform.Find("chestShowPos")!;
        Camera camera = game.Game.mainCamera.GetComponent<Camera>()!;
        Vector3 p = camera.WorldToScreenPoint(show.Position);
        // The middle tenth of the width: on a 1000 pixel screen, x from 450 to 550.
        Assert.InRange(p.X, game.World.Screen.Width * 0.45f, game.World.Screen.Width * 0.55f);
        Assert.InRange(p.Y, game.World.Screen.Height * 0.2f, game.World.Screen.Height * 0.5f);
        Assert.True(p.Z > 3f);
        Assert.NotNull(game.World.Pool.Spawn(LootEffects.MoneyStash, Vector3.Zero, Quaternion.Identity, null).GameObject.GetComponent<MeshRenderer>());
    }
}
