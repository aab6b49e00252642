namespace Tessarine.Platform;

/// <summary>The mouse cursor's look.</summary>
public enum CursorShape
{
    Arrow,
    /// <summary>Over something that reacts to a click.</summary>
    Hand,
}
