namespace Tessarine.Presentation.Art;

/// <summary>
/// The keys of every drawn sprite. Screens, gallery pages and theme assets refer to art by these names.
/// </summary>
public static class ArtNames
{
    public const string Cell = "cell";
    public const string DotBody = "dot.body";
    public const string DotGloss = "dot.gloss";
    public const string DotShadow = "dot.shadow";
    public const string Halo = "halo";
    public const string Frame = "frame";
    public const string TouchMarker = "touch";
    public const string PipeProfile = "pipe.profile";
    public const string PipeShine = "pipe.shine";

    public const string StarOn = "star.on";
    public const string StarOff = "star.off";
    public const string Sparkle = "sparkle";
    public const string Star = "star";
    public const string Rays = "rays";

    public const string SwitchOn = "switch.on";
    public const string SwitchOff = "switch.off";
    public const string SwitchKnob = "switch.knob";

    public const string LevelLocked = "level.locked";
    public const string LevelOpen = "level.open";
    public const string LevelCurrent = "level.current";
    public const string LevelDone = "level.done";

    public const string Panel = "panel";
    public const string PanelShadow = "panel.shadow";
    public const string Card = "card";
    public const string Pill = "pill";
    public const string PillPrimary = "pill.primary";
    public const string Backdrop = "backdrop";
    public const string Badge = "badge";
    public const string Coin = "coin";
    public const string Hint = "hint";
    public const string BadgeCheck = "badge.check";
    public const string Disc = "disc";
    public const string Glow = "glow";

    public const string Wheel = "wheel";
    public const string WheelPointer = "wheel.pointer";
    public const string Logo = "logo";
    public const string Hand = "hand";
    public const string FocusRing = "focus.ring";

    /// <summary>Confetti piece names; the burst picks among all of them.</summary>
    public static readonly string[] Confetti = ["confetti.strip", "confetti.square", "confetti.disc", "confetti.triangle", "confetti.curl"];

    public static string Symbol(string shape) => "symbol." + shape;

    public static string Icon(string glyph) => "icon." + glyph;

    /// <summary>Full-screen background of a board theme.</summary>
    public static string Background(string themeKey) => "bg." + themeKey;

    /// <summary>The small picture of a board theme on its shop card.</summary>
    public static string Preview(string themeKey) => "preview." + themeKey;
}
