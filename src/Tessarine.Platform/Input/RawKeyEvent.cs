namespace Tessarine.Platform;

/// <summary>One key press or release as the backend saw it.</summary>
public readonly record struct RawKeyEvent(Key key, bool down);
