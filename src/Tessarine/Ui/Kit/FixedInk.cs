using Tessarine.Platform;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Marks a piece drawn on a fixed colour (an accent pill, a level tile in its state's colour): the theme's
/// skin leaves it and everything under it as built, so white on violet stays white on a light theme.
/// </summary>
public sealed class FixedInk : Component
{
}
