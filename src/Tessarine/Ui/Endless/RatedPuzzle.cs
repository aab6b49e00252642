using Tessarine.Puzzle;

namespace Tessarine.Ui.Endless;

/// <summary>What an endless generation hands back to the frame thread: the level (null when none turned up) and its band.</summary>
public readonly record struct RatedPuzzle(LevelData? Level, DifficultyBand? Band);
