/*
 * Compares Rng's seeding, raw outputs and derived draws with fixed golden values, so a change to
 * the sequence fails here. Seeds enter through a 64-bit constructor, a 32-bit one that spreads its
 * value first, or FromTime, which mixes in the clock. Next and NextDouble consume the same stream
 * as NextULong, so the tests use a fresh generator wherever a draw has to be the first one.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

// Golden values were computed independently from the published xorshift128+ / SplitMix64 definitions;
// a change here means generated levels change for existing seeds.
public class RngTests
{
    [Fact]
    public void SeedZeroMatchesGoldenStateAndOutputs()
    {
        var rng = new Rng(0UL);
        // The state is read before any draw, because drawing advances it.
        Assert.Equal(0xE220A8397B1DCDAFUL, rng.State0);
        Assert.Equal(0x6E789E6AA1B965F4UL, rng.State1);
        Assert.Equal(0xFF5E664AA2264AB1UL, rng.NextULong());
        Assert.Equal(0x5CB3706844353952UL, rng.NextULong());
        Assert.Equal(0x76F611E25A5011E3UL, rng.NextULong());
        Assert.Equal(0xCFECCB7F0A0C7948UL, rng.NextULong());
    }

    [Fact]
    public void SeedZeroFirstBoundedAndDoubleDraws()
    {
        // The first raw output for seed 0, 0xFF5E664AA2264AB1, leaves remainder 1 when divided by
        // 10. As a fraction of 2^64 the same word is about 0.99753, the double expected next.
        Assert.Equal(1, new Rng(0UL).Next(10));
        Assert.Equal(0.9975341732225839, new Rng(0UL).NextDouble());
    }

    [Theory]
    [InlineData(12345UL, 0x6E9A8E001731E5C5UL, 0xB6EA7861A20C7F4CUL)]
    [InlineData(ulong.MaxValue, 0xA06B0C7EB293B576UL, 0x23848E3BB15B1D17UL)]
    public void UnsignedSeedsMatchGoldenOutputs(ulong seed, ulong first, ulong second)
    {
        var rng = new Rng(seed);
        Assert.Equal(first, rng.NextULong());
        Assert.Equal(second, rng.NextULong());
    }

    [Fact]
    public void MaxSeedWrapsWhileSeeding()
    {
        // SplitMix64 adds a constant to the seed, which overflows from the largest value. The sum
        // has to wrap modulo 2^64 instead of throwing.
        var rng = new Rng(ulong.MaxValue);
        Assert.Equal(0xE4D971771B652C20UL, rng.State0);
        Assert.Equal(0xE99FF867DBF682C9UL, rng.State1);
    }

    [Theory]
    [InlineData(42, 0x9814CDE8CB99C6A2UL, 0x49FBB7B0C24A1146UL, 0x6F863842690607DEUL)]
    [InlineData(-1, 0xB7516FAC1E2CD520UL, 0x532156D1D723C56AUL, 0x85A0767E84DDA893UL)]
    public void SignedSeedIsSpreadBeforeSeeding(int seed, ulong s0, ulong s1, ulong first)
    {
        // An int argument selects the 32-bit constructor, while the UL literals elsewhere select
        // the 64-bit one.
        var rng = new Rng(seed);
        Assert.Equal(s0, rng.State0);
        Assert.Equal(s1, rng.State1);
        Assert.Equal(first, rng.NextULong());

        // The cast through uint makes -1 become 4294967295 instead of sign-extending to 64 set
        // bits, which would give another seed.
        var spread = new Rng(unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x1234567UL));
        Assert.Equal(new Rng(seed).NextULong(), spread.NextULong());
    }

    [Fact]
    public void BoundedAndDoubleDrawsFollowTheRawSequence()
    {
        var rng = new Rng(7UL);
        int[] expected = [3, 4, 3, 1, 2, 2, 5, 3];
        foreach (int e in expected)
            Assert.Equal(e, rng.Next(6));

        var d = new Rng(7UL);
        Assert.Equal(0.601429559259644, d.NextDouble());
        Assert.Equal(0.5616478112810241, d.NextDouble());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void DegenerateBoundReturnsZeroWithoutDrawing(int max)
    {
        var rng = new Rng(0UL);
        Assert.Equal(0, rng.Next(max));
        // This is the first golden output for seed 0, so the degenerate call consumed nothing from
        // the stream.
        Assert.Equal(0xFF5E664AA2264AB1UL, rng.NextULong());
    }

    [Fact]
    public void LargestBoundStaysInRange()
    {
        var rng = new Rng(99UL);
        for (int i = 0; i < 1000; i++)
        {
            int v = rng.Next(int.MaxValue);
            // The bound is exclusive, so int.MaxValue itself must not come out.
            Assert.InRange(v, 0, int.MaxValue - 1);
            double d = rng.NextDouble();
            Assert.True(d >= 0.0 && d < 1.0);
        }
    }

    [Fact]
    public void SameSeedGivesSameMixedSequence()
    {
        var a = new Rng(0xDEADBEEFUL);
        var b = new Rng(0xDEADBEEFUL);
        for (int i = 0; i < 200; i++)
        {
            // Mixing the kinds of draw also catches one that consumes a varying amount. The bounds
            // passed to Next run from 2 to 200, clear of the degenerate case that draws nothing.
            switch (i % 3)
            {
                case 0: Assert.Equal(a.NextULong(), b.NextULong()); break;
                case 1: Assert.Equal(a.Next(i + 1), b.Next(i + 1)); break;
                default: Assert.Equal(a.NextDouble(), b.NextDouble()); break;
            }
        }
    }

    [Fact]
    public void TimeSeedIsTicksXorConstant()
    {
        long before = DateTime.UtcNow.Ticks;
        ulong first = Rng.FromTime().NextULong();
        long after = DateTime.UtcNow.Ticks;

        bool found = false;
        // The tick FromTime used is unknown but lies between the two clock readings, so each
        // candidate is tried. Both ends are included because the clock may not advance between
        // readings.
        for (long t = before; t <= after && !found; t++)
            found = new Rng(unchecked((ulong)t ^ 0xA5A5A5A5DEADBEEFUL)).NextULong() == first;
        Assert.True(found);
    }

    [Fact]
    public void AGeneratorTellsTheSeedThatRepeatsIt()
    {
        var timed = Rng.FromTime();
        ulong first = timed.NextULong();
        // Seed is read after a draw and must still give the starting seed, not the advanced state.
        Assert.Equal(first, new Rng(timed.Seed).NextULong());
        Assert.Equal(12345UL, new Rng(12345UL).Seed);
        // The 32-bit constructor reports the spread seed, which the 64-bit one repeats.
        var small = new Rng(42);
        // Without unchecked this constant product would overflow at compile time and be rejected.
        Assert.Equal(unchecked(42UL * 0x9E3779B97F4A7C15UL + 0x1234567UL), small.Seed);
        Assert.Equal(small.NextULong(), new Rng(new Rng(42).Seed).NextULong());
    }
}
