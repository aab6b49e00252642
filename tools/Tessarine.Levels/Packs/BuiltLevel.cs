using Tessarine.Puzzle;

namespace Tessarine.Levels.Packs;

/// <summary>A level that passed every check, with its rating and where it came from.</summary>
internal sealed record BuiltLevel(LevelData Level, PuzzleRater.Rating Rating, int Slot, ulong Seed);
