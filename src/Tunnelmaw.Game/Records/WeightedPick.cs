using System.Buffers;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The weighted random pick behind layer kinds, gem shapes, gem colours and potions. Each entry is tested against the
/// weight that remains from it onward, so entry i wins with probability w_i / W. Every caller reads entry 0, so a pick
/// that finds nothing (all weights 0, or the draw landing on the very top of the range) takes the last weighted
/// candidate, else the first.
/// </summary>
public static class WeightedPick
{
    /// <summary>Fills <paramref name="picked"/> with <paramref name="count"/> entries (fewer if they run out without repeats).</summary>
    public static List<T> Pick<T>(GameRandom random, List<T> picked, List<T> entries, List<float> weights, int count, bool repeat)
    {
        picked.Clear();
        int left = Math.Min(entries.Count, weights.Count);
        if (left == 0) return picked;
        // Pooled scratch keeps the per-block gem pick from allocating.
        int[] candidates = ArrayPool<int>.Shared.Rent(left);
        float[] weightOf = ArrayPool<float>.Shared.Rent(left);
        float total = 0f;
        for (int i = 0; i < left; i++)
        {
            candidates[i] = i;
            weightOf[i] = weights[i];
            total += weightOf[i];
        }
        for (int n = 0; n < count && left > 0; n++)
        {
            int pick = Draw(random, weightOf, left, total);
            picked.Add(entries[candidates[pick]]);
            if (repeat) continue;
            total -= weightOf[pick];
            left--;
            Array.Copy(candidates, pick + 1, candidates, pick, left - pick);
            Array.Copy(weightOf, pick + 1, weightOf, pick, left - pick);
        }
        ArrayPool<int>.Shared.Return(candidates);
        ArrayPool<float>.Shared.Return(weightOf);
        return picked;
    }

    static int Draw(GameRandom random, float[] weights, int count, float total)
    {
        float remaining = total;
        for (int i = 0; i < count; i++)
        {
            if (random.Range(0f, remaining) < weights[i]) return i;
            remaining -= weights[i];
        }
        for (int i = count - 1; i >= 0; i--)
        {
            if (weights[i] > 0f) return i;
        }
        return 0;
    }
}
