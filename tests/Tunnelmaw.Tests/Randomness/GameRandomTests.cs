/*
 * Checks the ends, the repeatability and the spread of GameRandom's draws. The ends are reached by
 * feeding it chosen raw values, the rest by seeded generators.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Randomness;

public class GameRandomTests
{
    /// <summary>
    /// Raw values are dealt in turn, starting over after the last; 0 draws the lowest result and
    /// uint.MaxValue the highest.
    /// </summary>
    static GameRandom Feeding(params uint[] values)
    {
        int i = 0;
        return new GameRandom(() => values[i++ % values.Length]);
    }

    [Theory]
    [InlineData(0u, -100f)]
    [InlineData(uint.MaxValue, 99f)]
    public void FloatDrawsReachBothEnds(uint raw, float expected) =>
        Assert.Equal(expected, Feeding(raw).Range(-100f, 99f));

    /// <summary>
    /// Adding b - a to a in floats can land beside b, so both ends are compared without tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(-349f, -100f)]
    public void FloatUpperEndIsExact(float a, float b)
    {
        Assert.Equal(b, Feeding(uint.MaxValue).Range(a, b));
        Assert.Equal(a, Feeding(0u).Range(a, b));
        Assert.Equal(1f, Feeding(uint.MaxValue).Value);
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(-100, 100)]
    [InlineData(1, 2)]
    public void IntegerDrawsNeverReachTheUpperEnd(int a, int b)
    {
        // The upper end is left out: 2 to 4 gives 3 at most.
        Assert.Equal(b - 1, Feeding(uint.MaxValue).Range(a, b));
        Assert.Equal(a, Feeding(0u).Range(a, b));
    }

    [Fact]
    public void EmptyIntegerRangeGivesTheLowerEnd() => Assert.Equal(5, new GameRandom(1).Range(5, 5));

    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray draws the numbers once; a lazy sequence would draw new ones each time it was
        // read.
        int[] first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void DrawsCoverTheirRange()
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(1, 4));
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());

        for (int i = 0; i < 1000; i++)
        {
            // The slack past 1 is for float rounding only.
            Assert.InRange(r.InsideUnitSphere().Length(), 0f, 1.0001f);
            Assert.InRange(r.Rotation().Length(), 0.999f, 1.001f);
        }
    }
}
