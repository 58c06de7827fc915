/*
 * Checks the two sample-level steps of audio output: filling a stream chunk from a clip, and
 * limiting loud samples. Both run on plain arrays and numbers, without a sound device.
 */
using Tunnelmaw.Desktop.Audio;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Audio;

public class AudioOutputTests
{
    /// <summary>
    /// Every sample holds its frame number counted from 1, the same in all channels, so Ramp(3, 2)
    /// is 1, 1, 2, 2, 3, 3 and a chunk shows which frames were read.
    /// </summary>
    static AudioClip Ramp(int frames, int channels = 1) =>
        new("ramp", Enumerable.Range(0, frames * channels).Select(i => (float)(i / channels + 1)).ToArray(), 44100, channels);

    [Fact]
    public void ALoopingClipCarriesOnAcrossItsSeamWithNoGap()
    {
        AudioClip clip = Ramp(5);
        long cursor = 3;
        var chunk = new float[8];
        // Frame 3 holds the value 4. Eight frames on from 3 is 11, which wraps in a five-frame
        // clip to 1.
        StreamChunk.Fill(clip, ref cursor, loop: true, chunk);
        Assert.Equal(new float[] { 4, 5, 1, 2, 3, 4, 5, 1 }, chunk);
        Assert.Equal(1, cursor);
    }

    [Fact]
    public void AClipThatEndsIsFollowedBySilenceAndStaysAtItsEnd()
    {
        AudioClip clip = Ramp(3, channels: 2);
        long cursor = 1;
        // The chunk starts full of nines, so the zeros prove that silence is written over old
        // data. The cursor counts frames, not samples, and stops at 3.
        var chunk = Enumerable.Repeat(9f, 8).ToArray();
        StreamChunk.Fill(clip, ref cursor, loop: false, chunk);
        Assert.Equal(new float[] { 2, 2, 3, 3, 0, 0, 0, 0 }, chunk);
        Assert.Equal(3, cursor);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.7f, -0.7f)]
    public void QuietMaterialPassesTheLimiterUntouched(float input, float output) =>
        Assert.Equal(output, MixLimiter.Limit(input));

    [Fact]
    public void LoudMaterialIsRoundedOffBelowFullScaleKeepingItsOrder()
    {
        float[] loud = [0.71f, 0.9f, 1f, 1.5f, 3f, 40f];
        float previous = MixLimiter.Knee;
        foreach (float x in loud)
        {
            // Each result becomes the lower bound for the next, so louder input never comes out
            // quieter.
            float y = MixLimiter.Limit(x);
            Assert.InRange(y, previous, MixLimiter.Ceiling);
            Assert.Equal(-y, MixLimiter.Limit(-x));
            previous = y;
        }
        Assert.True(MixLimiter.Limit(3f) < 1f);
    }
}
