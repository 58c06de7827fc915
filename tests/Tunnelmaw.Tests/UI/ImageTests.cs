/*
 * Checks that Image.FillAmount is clamped to 0..1, with NaN read back as 0, and that a fill tween
 * follows the host's stepped time until it is killed through the image it drives.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_in_zero_to_one(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Fill_amount_tweens_linearly_and_dies_with_its_kill()
    {
        using var scene = new UiScene();
        Image bar = scene.Image("CDBar", new System.Numerics.Vector2(540, 960), new System.Numerics.Vector2(400, 40));
        bar.FillAmount = 1f;
        bar.DoFillAmount(0.8f, 1f).SetEase(Ease.Linear);
        scene.Host.StepSeconds(0.5f);
        // Half of a one-second linear tween from 1 to 0.8 gives 0.9; after the kill, a further
        // second must leave it there.
        Assert.Equal(0.9f, bar.FillAmount, 3);

        Assert.Equal(1, scene.World.Tweens.Kill(bar));
        scene.Host.StepSeconds(1f);
        Assert.Equal(0.9f, bar.FillAmount, 3);
    }
}
