/*
 * Compares clips by reference between two running games, and by sample value against a fresh
 * synthesis. Two helpers flatten a game's audioController and a SoundBank.Clips set into arrays of
 * the same order, so clips can be paired by index. The first test separates what is shared, the
 * clips, from what is not, the sources and arrays; the second checks that playing leaves the
 * shared samples unaltered.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>The clips are synthesized once per process and shared by every world; the sources stay each world's own.</summary>
public sealed class SoundBankSharingTests
{
    /// <summary>
    /// The order must stay the same as in the overload below, because the tests pair the two arrays
    /// position by position.
    /// </summary>
    static AudioClip[] Clips(audioController audio) =>
    [
        .. audio.executeEffect, .. audio.executeEndEffect, audio.deadEffect!, audio.winEffect!,
        audio.openTreasureChestEffect!, audio.gemEffect!, audio.gemCountEffect!, audio.dollarCountEffect!,
        audio.bgController!.Clip!,
    ];

    static AudioClip[] Clips(SoundBank.Clips set) =>
        [.. set.Strikes, .. set.Bursts, set.Dead, set.Win, set.OpenChest, set.Gem, set.GemCount, set.DollarCount, set.Music];

    /// <summary>
    /// Looks on the object holding the music source, where both sources are expected, music first.
    /// </summary>
    static AudioSource[] SourcesOn(audioController audio)
    {
        var sources = new List<AudioSource>();
        audio.bgController!.GameObject.GetComponents(sources);
        return [.. sources];
    }

    [Fact]
    public async Task TwoGamesBootedSideBySidePlayTheSameClipsFromSourcesOfTheirOwn()
    {
        // Booting on two pool threads lets both games ask for the clips at about the same time, so
        // sharing has to hold under concurrent first use.
        GameHost[] games = await Task.WhenAll(Task.Run(() => new GameHost(seed: 1)), Task.Run(() => new GameHost(seed: 2)));
        using GameHost first = games[0], second = games[1];
        audioController a = first.Game.audioController, b = second.Game.audioController;

        AudioClip[] clipsA = Clips(a), clipsB = Clips(b);
        Assert.Equal(clipsA.Length, clipsB.Length);
        for (int k = 0; k < clipsA.Length; k++) Assert.Same(clipsA[k], clipsB[k]);
        // A synthesis always makes new clips, so the second game found the first one's instead of building its own.
        AudioClip[] fresh = Clips(SoundBank.Synthesize());
        Assert.All(fresh.Zip(clipsA), pair => Assert.NotSame(pair.First, pair.Second));

        Assert.NotSame(a.bgController, b.bgController);
        Assert.NotSame(a.effectController, b.effectController);
        // The arrays differ although their elements are the same clips, so replacing an entry in
        // one game does not reach the other.
        Assert.NotSame(a.executeEffect, b.executeEffect);
        Assert.NotSame(a.executeEndEffect, b.executeEndEffect);
        Assert.Equal(new[] { a.bgController, a.effectController }, SourcesOn(a));
        Assert.Equal(new[] { b.bgController, b.effectController }, SourcesOn(b));
        Assert.Same(first.World, a.bgController!.GameObject.World);
        Assert.Same(second.World, b.bgController!.GameObject.World);
    }

    [Fact]
    public void TheSharedSamplesAreStillAsSynthesizedAfterAGameHasDugWithThem()
    {
        using var game = new GameHost();
        game.Tap(1f);
        for (int k = 0; k < 8; k++) game.Tap(0.5f);
        Assert.True(game.Data.currSoulNum > 0, "the hero never struck, so no strike sound was played");

        // Works only because synthesis is repeatable: equal input gives equal samples, so any
        // difference would come from the game having written to them.
        AudioClip[] shared = Clips(game.Game.audioController), fresh = Clips(SoundBank.Synthesize());

        Assert.Equal(fresh.Select(c => c.Name), shared.Select(c => c.Name));
        Assert.All(fresh.Zip(shared), pair => Assert.Equal(pair.First.Samples, pair.Second.Samples));
    }
}
