using Tessarine.Puzzle;

namespace Tessarine.Levels.Packs;

/// <summary>
/// One level to be built: which pack and place it is for, the generator settings, and the candidate it is on.
/// A slot whose candidate fails or repeats a kept level moves on to its next candidate.
/// </summary>
internal sealed class Slot(int pack, int index, BoardShape shape, PuzzleGenerator.Settings settings, ulong baseSeed, int nodeLimit)
{
    public int Pack { get; } = pack;
    public int Index { get; } = index;
    public BoardShape Shape { get; } = shape;
    public PuzzleGenerator.Settings Settings { get; } = settings;
    public int NodeLimit { get; } = nodeLimit;

    /// <summary>Which derived seed the slot is on: 0 first, one more after each rejected candidate.</summary>
    public int Candidate { get; set; }

    /// <summary>Rough cost of one candidate, for the time estimate and for starting the slow boards first.</summary>
    public double Weight { get; } = Math.Pow(shape.width * shape.height, 2.5);

    /// <summary>The seed of the current candidate.</summary>
    public ulong Seed => SeedOf(baseSeed, Index, Candidate);

    /// <summary>
    /// The derived seed of candidate <paramref name="candidate"/> of slot <paramref name="index"/>: a pure
    /// function of the recipe, so any rebuild draws the same candidates in whatever order threads take them.
    /// </summary>
    public static ulong SeedOf(ulong baseSeed, int index, int candidate) =>
        Mix(baseSeed ^ Mix(((ulong)(uint)index << 32) | (uint)candidate));

    // SplitMix64's finaliser: neighbouring inputs give unrelated seeds.
    private static ulong Mix(ulong z)
    {
        unchecked
        {
            z += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
