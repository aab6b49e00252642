using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Ui.Manager;

namespace Tessarine.App;

/// <summary>What <see cref="GameAssembler.Build"/> made: the pieces tests and the launcher reach for.</summary>
public sealed record GameParts(GameController controller, UIManager ui, AudioManager audio, ScreenLayers layers, ArtSprites? art);
