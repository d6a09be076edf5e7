namespace Stickfall.Platform.Timing;

/// <summary>
/// The one source of game randomness: a seedable generator (xoshiro128**) so a seed replays a match.
/// Ranges follow the usual conventions: floats include both ends, integers exclude the upper end.
/// </summary>
public sealed class Rng
{
    private uint _s0, _s1, _s2, _s3;

    public Rng(int seed) => Reseed(seed);

    /// <summary>The shared generator every game system draws from.</summary>
    public static Rng Shared { get; private set; } = new(1);

    public int Seed { get; private set; }

    public static void SeedShared(int seed) => Shared = new Rng(seed);

    public void Reseed(int seed)
    {
        Seed = seed;
        // Spread the seed over the state with splitmix32 so nearby seeds diverge.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextUInt() >> 8) * (1f / ((1 << 24) - 1)));

    /// <summary>An integer in [min, max); max itself never comes up. Returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        return min + (int)(((ulong)NextUInt() * span) >> 32);
    }

    public bool Chance(float probability) => NextFloat() < probability;

    /// <summary>A point in the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>Fisher-Yates shuffle in place.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
