namespace Tessarine.Levels.Packs;

/// <summary>A problem in a recipe, with a message that says where it is.</summary>
internal sealed class RecipeException(string message) : Exception(message);
