using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>Random picks, all drawn from the engine's shared generator so a seed replays them.</summary>
public static partial class QivMobileUtils
{
    /// <summary>
    /// One value of [<paramref name="min"/>, <paramref name="max"/>) not in <paramref name="ignoreNumbers"/>, every
    /// candidate equally likely. When none is left the fault is logged and <paramref name="min"/> is answered.
    /// </summary>
    public static int RandomIgnoreNumber(int min, int max, IReadOnlyList<int> ignoreNumbers)
    {
        int candidates = CountCandidates(min, max, ignoreNumbers);
        if (candidates == 0)
        {
            LogChannel.Kit.Error($"Orq QivMobileUtils RandomIgnoreNumber: no value of [{min}, {max}) is left");
            return min;
        }
        return NthCandidate(min, ignoreNumbers, Rng.Shared.Range(0, candidates));
    }

    /// <summary>
    /// <paramref name="count"/> distinct values of [<paramref name="min"/>, <paramref name="max"/>) not in
    /// <paramref name="ignoreNumbers"/>, drawn without replacement, in draw order. Asking for more than there are
    /// logs a warning and answers them all.
    /// </summary>
    public static List<int> RandomListIgnoreNumber(int min, int max, int count, IReadOnlyList<int> ignoreNumbers)
    {
        var pool = new List<int>();
        for (long v = min; v < max; v++)
            if (!Contains(ignoreNumbers, (int)v)) pool.Add((int)v);
        if (count > pool.Count)
            LogChannel.Kit.Warning($"Orq QivMobileUtils RandomListIgnoreNumber: {count} asked, {pool.Count} left");
        var picked = new List<int>(Math.Clamp(count, 0, pool.Count));
        while (picked.Count < count && pool.Count > 0)
        {
            int k = Rng.Shared.Range(0, pool.Count);
            picked.Add(pool[k]);
            pool[k] = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        return picked;
    }

    /// <summary>One element, each equally likely; the default value for an empty array.</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> array) => array.Count == 0 ? default : array[Rng.Shared.Range(0, array.Count)];

    /// <summary>Shuffles in place: for n from the length down to 2, swaps element n − 1 with one drawn from [0, n).</summary>
    public static void Shuffle<T>(IList<T> list) => Rng.Shared.Shuffle(list);

    private static int CountCandidates(int min, int max, IReadOnlyList<int> ignoreNumbers)
    {
        int count = 0;
        for (long v = min; v < max; v++)
            if (!Contains(ignoreNumbers, (int)v)) count++;
        return count;
    }

    private static int NthCandidate(int min, IReadOnlyList<int> ignoreNumbers, int n)
    {
        for (long v = min; ; v++)
        {
            if (Contains(ignoreNumbers, (int)v)) continue;
            if (n-- == 0) return (int)v;
        }
    }

    private static bool Contains(IReadOnlyList<int> values, int value)
    {
        for (int i = 0; i < values.Count; i++)
            if (values[i] == value) return true;
        return false;
    }
}
