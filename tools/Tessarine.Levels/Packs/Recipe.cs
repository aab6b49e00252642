using System.Text.Json.Nodes;

namespace Tessarine.Levels.Packs;

/// <summary>
/// Everything the shipped content is built from: the level packs in unlocking order, the daily pack, and the
/// dot palette and board theme records, which are written out as they stand.
/// </summary>
internal sealed class Recipe
{
    public List<PackRecipe> packs = [];
    public PackRecipe? daily;
    public List<JsonObject> palettes = [];
    public List<JsonObject> boards = [];

    /// <summary>The packs whose levels are built, daily last: earlier packs keep a level when two draw the same one.</summary>
    public IEnumerable<PackRecipe> AllPacks => daily is null ? packs : packs.Append(daily);
}
