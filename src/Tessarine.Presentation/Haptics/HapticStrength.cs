namespace Tessarine.Presentation;

/// <summary>Strengths of a haptic pulse; any other value counts as <see cref="Heavy"/>.</summary>
public enum HapticStrength
{
    /// <summary>12 ms at amplitude 60 of 255.</summary>
    Light = 0,

    /// <summary>25 ms at amplitude 140 of 255.</summary>
    Medium = 1,

    /// <summary>45 ms at full amplitude.</summary>
    Heavy = 2,
}
