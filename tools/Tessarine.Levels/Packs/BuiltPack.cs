namespace Tessarine.Levels.Packs;

/// <summary>
/// The finished levels of one pack, in play order, and how many of its candidates were turned away: repeats of
/// a kept level, candidates without exactly one solution, and levels the rater could not finish within its limit.
/// </summary>
internal sealed record BuiltPack(PackRecipe Recipe, IReadOnlyList<BuiltLevel> Levels, int Duplicates, int Failed, int Unrated);
