namespace Tessarine.Levels.Packs;

/// <summary>The finished levels of one pack, in play order, and how many of its candidates were turned away.</summary>
internal sealed record BuiltPack(PackRecipe Recipe, IReadOnlyList<BuiltLevel> Levels, int Duplicates, int Failed);
