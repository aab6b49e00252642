using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Ui.Manager;

namespace Tessarine.App;

/// <summary>What <see cref="GameScene.Build"/> made: the pieces tests and the launcher reach for.</summary>
public sealed record GameSceneParts(GameController controller, UIManager ui, AudioManager audio, ScreenLayers layers, ArtSprites? art);
