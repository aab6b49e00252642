/*
 * Pins the five difficulty bands: their order and keys, the scores at which they begin, and how a
 * rating maps to one. The first tests use hand-made scores and ratings, so they depend on the band
 * table alone. The last one rates real boards with PuzzleRater and passes the result through
 * DifficultyBand.FromRating, which ties the rater's scores to the bands.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class DifficultyBandTests
{
    [Fact]
    public void FiveBandsRiseFromEasyToMasterWithTheirKeys()
    {
        Assert.Equal(["easy", "medium", "hard", "expert", "master"], DifficultyBand.All.Select(b => b.Name));
        Assert.Equal(
            ["difficulty_easy", "difficulty_medium", "difficulty_hard", "difficulty_expert", "difficulty_master"],
            DifficultyBand.All.Select(b => b.NameKey));
        Assert.Equal([0, 1, 2, 3, 4], DifficultyBand.All.Select(b => b.Rank));
        Assert.Equal(0f, DifficultyBand.Easy.LowestScore);
        for (int i = 1; i < DifficultyBand.All.Count; i++)
        {
            // Thresholds must rise strictly, because two equal ones would leave the lower band
            // with no score of its own.
            Assert.True(DifficultyBand.All[i].LowestScore > DifficultyBand.All[i - 1].LowestScore);
            Assert.True(DifficultyBand.All[i].CompareTo(DifficultyBand.All[i - 1]) > 0);
        }
        // Lookup ignores case and returns the shared instance. An unknown or null name gives null
        // rather than a default band.
        Assert.Same(DifficultyBand.Hard, DifficultyBand.FromName("HARD"));
        Assert.Null(DifficultyBand.FromName("legendary"));
        Assert.Null(DifficultyBand.FromName(null));
    }

    [Fact]
    public void EachScoreFallsInTheHighestBandItReaches()
    {
        foreach (var band in DifficultyBand.All.Skip(1))
        {
            // Rank doubles as the index into All, so Rank - 1 is the band just below. Easy is
            // skipped because it has none.
            var below = DifficultyBand.All[band.Rank - 1];
            Assert.Same(band, DifficultyBand.FromScore(band.LowestScore));
            // BitDecrement gives the largest float under the threshold, so this pair of checks
            // pins the boundary exactly: the threshold itself already belongs to the upper band.
            Assert.Same(below, DifficultyBand.FromScore(MathF.BitDecrement(band.LowestScore)));
        }
        Assert.Same(DifficultyBand.Master, DifficultyBand.FromScore(float.MaxValue));
        Assert.Same(DifficultyBand.Master, DifficultyBand.FromScore(float.PositiveInfinity));
        Assert.Same(DifficultyBand.Easy, DifficultyBand.FromScore(0f));
        Assert.Same(DifficultyBand.Easy, DifficultyBand.FromScore(-3f));
        // NaN compares false with any threshold, so it must end in the lowest band, as negative
        // scores do.
        Assert.Same(DifficultyBand.Easy, DifficultyBand.FromScore(float.NaN));
    }

    [Fact]
    public void ARatingThatRanOutOfNodesIsMasterWhateverItsScore()
    {
        // Both ratings carry the same score and differ only in solved, so the flag alone must
        // cause the different result.
        var stopped = new PuzzleRater.Rating { solved = false, score = 0.2f };
        Assert.Same(DifficultyBand.Master, DifficultyBand.FromRating(stopped));
        var solved = new PuzzleRater.Rating { solved = true, score = 0.2f };
        Assert.Same(DifficultyBand.FromScore(0.2f), DifficultyBand.FromRating(solved));
        Assert.Same(DifficultyBand.Easy, DifficultyBand.FromRating(null));
    }

    // Shipped boards, one well inside each band; the rater's verdict on them must not drift across a band.
    [Theory]
    [InlineData(2, "ABAB", "easy")]
    [InlineData(5, "..A.B....CAB.D....E.DE..C", "easy")]
    [InlineData(7, "......A...BCD...EF.........GD...CA.B....F.E..G...", "medium")]
    [InlineData(9, "...ABC....D.D..EF....AB.G..H....C....GF........I.....EJ.......I................JH", "hard")]
    [InlineData(11, "......A....B...C........DE....F...G....H.HB...GD.....F.C.I..............J..K..L.M.L.......E...J..A........I.M......K.....", "expert")]
    [InlineData(13, "A.......A....B.B...C.D.E......F.G...C.D.HI..J.............K..L.K....M...........G.F..N..O...H........P..........Q...E..LJ....O...........P...R.....N.QR.......I..M.......", "master")]
    public void KnownBoardsRateIntoTheirBands(int size, string cells, string band)
    {
        var level = new LevelData(size, size) { cells = cells };
        Assert.Null(level.Validate());
        var rating = PuzzleRater.Rate(level, 1_000_000);
        // Without this check the master row would also pass when the rater ran out of nodes, since
        // an unsolved rating maps to Master.
        Assert.True(rating.solved);
        Assert.Equal(band, DifficultyBand.FromRating(rating).Name);
    }
}
