namespace Tessarine.State;

/// <summary>The best a player did on one pack level: fastest time in milliseconds and fewest moves, which may come from different solves.</summary>
public readonly record struct LevelBest(long ms, int moves);
