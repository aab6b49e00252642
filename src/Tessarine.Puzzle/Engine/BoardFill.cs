namespace Tessarine.Puzzle;

/// <summary>What filling in a shape made: the puzzle (null when none could be made) and how many of the maker's pairs it kept.</summary>
public sealed record BoardFill(LevelData? Level, int Kept, int Pairs);
