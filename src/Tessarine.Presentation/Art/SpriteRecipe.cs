namespace Tessarine.Presentation.Art;

/// <summary>A named sprite and the code that draws it; drawing is pure, so recipes can run in parallel.</summary>
public sealed record SpriteRecipe(string Name, Func<ArtAsset> Draw);
