namespace Tessarine.Puzzle;

/// <summary>
/// The puzzle engine's seeded pseudo-random generator: xorshift128+ (shifts 23, 17, 26) seeded by two
/// SplitMix64 steps. Its output for a seed is fixed forever, because a generated level must be the same
/// for the same settings and seed on every machine. Not synchronised: one instance belongs to one run.
/// </summary>
public sealed class Rng
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong s0;
    private ulong s1;

    /// <summary>Seeds the generator from a 64-bit seed; the state is never all zero.</summary>
    public Rng(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        if (s0 == 0 && s1 == 0)
            s1 = 1;
    }

    /// <summary>
    /// Seeds the generator from a 32-bit seed, spread as <c>(uint)seed × 0x9E3779B97F4A7C15 + 0x1234567</c>
    /// before the 64-bit seeding. Note that an untyped literal such as <c>new Rng(0)</c> binds here; write
    /// <c>new Rng(0UL)</c> for the 64-bit seed.
    /// </summary>
    public Rng(int seed)
        : this(unchecked((ulong)(uint)seed * Golden + 0x1234567UL))
    {
    }

    /// <summary>
    /// The 64-bit seed the state was built from (for the 32-bit constructor, the spread value), so a run
    /// seeded from the clock can be named and repeated: <c>new Rng(rng.Seed)</c> draws the same sequence.
    /// </summary>
    public ulong Seed { get; }

    /// <summary>First state word (for diagnostics and tests).</summary>
    internal ulong State0 => s0;

    /// <summary>Second state word (for diagnostics and tests).</summary>
    internal ulong State1 => s1;

    /// <summary>Puts the generator into a state read earlier from <see cref="State0"/> and <see cref="State1"/>.</summary>
    internal void Restore(ulong state0, ulong state1)
    {
        s0 = state0;
        s1 = state1;
    }

    /// <summary>A generator seeded with <see cref="TimeSeed"/>; its <see cref="Seed"/> tells which seed that was.</summary>
    public static Rng FromTime() => new(TimeSeed());

    /// <summary>The seed <see cref="FromTime"/> uses: the current UTC time in ticks, XOR 0xA5A5A5A5DEADBEEF.</summary>
    public static ulong TimeSeed() => unchecked((ulong)DateTime.UtcNow.Ticks ^ 0xA5A5A5A5DEADBEEFUL);

    /// <summary>Advances the state and returns the next 64-bit output.</summary>
    public ulong NextULong()
    {
        ulong a = s0;
        ulong b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return unchecked(s1 + b);
    }

    /// <summary>
    /// An integer from 0 to <paramref name="max"/> − 1 (plain remainder, slight bias kept so that
    /// sequences stay reproducible). Returns 0 without advancing the state when max &lt; 2.
    /// </summary>
    public int Next(int max)
    {
        if (max < 2)
            return 0;
        return (int)(NextULong() % (ulong)max);
    }

    /// <summary>A double in [0, 1) built from the top 53 bits of the next output.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    private static ulong SplitMix(ref ulong x)
    {
        unchecked
        {
            x += Golden;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
