namespace Zelk.Engine;

/// <summary>A seeded generator (SplitMix64) that gives the same draws on every machine. Not for secrets.</summary>
public sealed class RandomSource(int seed)
{
    ulong state = (ulong)seed;

    /// <summary>From 0 to 1, both included.</summary>
    public float Value => (Next() >> 8) / (float)0xFFFFFF;

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; min when they are equal.</summary>
    public int Range(int min, int max)
    {
        long span = (long)max - min;
        long offset = (long)(((ulong)Next() * (ulong)Math.Abs(span)) >> 32);
        return (int)(span < 0 ? min - offset : min + offset);
    }

    /// <summary>Both ends are included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    uint Next()
    {
        ulong mixed = state += 0x9E3779B97F4A7C15;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
        return (uint)((mixed ^ (mixed >> 31)) >> 32);
    }
}
