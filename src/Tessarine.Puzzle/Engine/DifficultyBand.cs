namespace Tessarine.Puzzle;

/// <summary>
/// One of five named steps of difficulty, from <see cref="Easy"/> to <see cref="Master"/>, chosen from a
/// level's <see cref="PuzzleRater"/> score (whose integer part is the number of guesses). The lower bounds
/// are the fifths of the scores of the shipped pack levels, rounded, so each band names about a fifth of
/// the game's levels; the shipped packs store their levels' scores and take their bands from here. When
/// the shipped content changes much, the bounds are chosen again (a content test says when). The five
/// instances are the only ones.
/// </summary>
public sealed class DifficultyBand : IComparable<DifficultyBand>
{
    /// <summary>Every move forced, with short pipes among many colours.</summary>
    public static readonly DifficultyBand Easy = new(0, "easy", 0f);

    /// <summary>Forced moves along longer pipes, or a guess or two.</summary>
    public static readonly DifficultyBand Medium = new(1, "medium", 0.12f);

    /// <summary>From 3 guesses: choices that only show their worth later.</summary>
    public static readonly DifficultyBand Hard = new(2, "hard", 3f);

    /// <summary>From 13 guesses: long chains of choices.</summary>
    public static readonly DifficultyBand Expert = new(3, "expert", 13f);

    /// <summary>From 130 guesses, and any level the rater could not finish.</summary>
    public static readonly DifficultyBand Master = new(4, "master", 130f);

    private DifficultyBand(int rank, string name, float lowestScore)
    {
        Rank = rank;
        Name = name;
        LowestScore = lowestScore;
    }

    /// <summary>The five bands, easiest first; a band's <see cref="Rank"/> is its position here.</summary>
    public static IReadOnlyList<DifficultyBand> All { get; } = [Easy, Medium, Hard, Expert, Master];

    /// <summary>0 for <see cref="Easy"/> up to 4 for <see cref="Master"/>.</summary>
    public int Rank { get; }

    /// <summary>The band's plain name, "easy" to "master", as stored in files.</summary>
    public string Name { get; }

    /// <summary>The translation key of the band's name, "difficulty_easy" to "difficulty_master".</summary>
    public string NameKey => "difficulty_" + Name;

    /// <summary>The smallest score in the band; the band reaches up to the next band's lowest score.</summary>
    public float LowestScore { get; }

    /// <summary>The band of a rater score: the highest band whose lowest score it reaches (negative and NaN scores are easy).</summary>
    public static DifficultyBand FromScore(float score)
    {
        for (int i = All.Count - 1; i > 0; i--)
            if (score >= All[i].LowestScore)
                return All[i];
        return Easy;
    }

    /// <summary>
    /// The band of a rating: that of its score, or <see cref="Master"/> when the search stopped at its node
    /// limit, since the level is at least that hard. Null gives <see cref="Easy"/>.
    /// </summary>
    public static DifficultyBand FromRating(PuzzleRater.Rating? rating) =>
        rating is null ? Easy : rating.solved ? FromScore(rating.score) : Master;

    /// <summary>The band called <paramref name="name"/> ("easy" to "master", any case), or null.</summary>
    public static DifficultyBand? FromName(string? name) =>
        All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <inheritdoc/>
    public int CompareTo(DifficultyBand? other) => other is null ? 1 : Rank.CompareTo(other.Rank);

    /// <summary>The plain name.</summary>
    public override string ToString() => Name;
}
