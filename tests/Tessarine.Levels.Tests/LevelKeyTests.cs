using Tessarine.Levels.Packs;
using Tessarine.Puzzle;

namespace Tessarine.Levels.Tests;

public class LevelKeyTests
{
    // A 3x2 board and its other forms: the same puzzle turned, mirrored or lettered differently.
    private static readonly LevelData Original = new() { width = 3, height = 2, cells = "A.BC#C" };

    [Theory]
    [InlineData(3, 2, "A.BC#C")]   // itself
    [InlineData(3, 2, "C.BA#A")]   // letters swapped
    [InlineData(3, 2, "B.AC#C")]   // mirrored left to right
    [InlineData(3, 2, "C#CA.B")]   // upside down
    [InlineData(3, 2, "C#CB.A")]   // turned half way
    [InlineData(2, 3, "AC.#BC")]   // mirrored along the diagonal
    [InlineData(2, 3, "CA#.CB")]   // turned a quarter
    public void Turned_mirrored_and_relettered_copies_share_the_key(int width, int height, string cells) =>
        Assert.Equal(LevelKey.Of(Original), LevelKey.Of(new LevelData { width = width, height = height, cells = cells }));

    [Theory]
    [InlineData(3, 2, "AB.C#C")]   // a dot moved
    [InlineData(3, 2, "A.BC.C")]   // the blocked cell opened
    [InlineData(6, 1, "A.BC#C")]   // same text, other shape
    public void Different_puzzles_have_different_keys(int width, int height, string cells) =>
        Assert.NotEqual(LevelKey.Of(Original), LevelKey.Of(new LevelData { width = width, height = height, cells = cells }));
}
