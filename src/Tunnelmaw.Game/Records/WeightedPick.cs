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
    const int OnStack = 64;

    /// <summary>Fills <paramref name="picked"/> with <paramref name="count"/> entries (fewer if they run out without repeats).</summary>
    public static List<T> Pick<T>(GameRandom random, List<T> picked, List<T> entries, List<float> weights, int count, bool repeat)
    {
        picked.Clear();
        int left = Math.Min(entries.Count, weights.Count);
        if (left == 0) return picked;
        // The lists are a handful of entries: scratch on the stack keeps the per-block gem pick from allocating (a
        // shared array pool hands out new arrays again after it trims itself at a collection).
        Span<int> candidates = left <= OnStack ? stackalloc int[OnStack] : new int[left];
        Span<float> weightOf = left <= OnStack ? stackalloc float[OnStack] : new float[left];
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
            candidates.Slice(pick + 1, left - pick).CopyTo(candidates[pick..]);
            weightOf.Slice(pick + 1, left - pick).CopyTo(weightOf[pick..]);
        }
        return picked;
    }

    static int Draw(GameRandom random, ReadOnlySpan<float> weights, int count, float total)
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
