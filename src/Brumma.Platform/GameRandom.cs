using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// A small seeded generator (xoshiro128**), so one seed gives one game on every machine.
/// Integer draws exclude the maximum; float draws include both ends.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // splitmix64 spreads any seed (also 0) over the whole state.
        ulong z = seed;
        s0 = (uint)Next64(ref z); s1 = (uint)Next64(ref z); s2 = (uint)Next64(ref z); s3 = (uint)Next64(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong Next64(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        return FromStep(NextUInt() % (FloatSteps + 1), min, max);
    }

    /// <summary>Float draws take one of 2^24 + 1 equally likely steps, so both ends can come out.</summary>
    public const uint FloatSteps = 16777216;

    public static float FromStep(uint step, float min, float max) => step >= FloatSteps ? max : min + (max - min) * (step / (float)FloatSteps);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>The two generators of a game: one for rules (lanes, drops, spreads), one for looks (shake, particles).</summary>
public static class GameRandom
{
    public static readonly RandomSource Rules = new(1);
    public static readonly RandomSource Looks = new(2);

    public static void Seed(ulong seed)
    {
        Rules.Reseed(seed * 2 + 1);
        Looks.Reseed(seed * 2 + 2);
    }
}
