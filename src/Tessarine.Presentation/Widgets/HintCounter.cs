using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Presentation;

/// <summary>Shows the hint balance and follows it while active; a gain punches the icon. No count-up.</summary>
public sealed class HintCounter : Component
{
    /// <summary>The balance text; optional.</summary>
    public Label? label;

    /// <summary>Punched when the balance grows; optional.</summary>
    public Node? icon;

    /// <summary>The value on display; −1 before the first.</summary>
    public int shown = -1;

    CounterIcon iconPunch;

    protected override void OnEnable()
    {
        Wallet.HintsChanged += Set;
        if (SaveManager.Data == null) return;
        shown = -1;
        Set(Wallet.Hints);
    }

    protected override void OnDisable() => Wallet.HintsChanged -= Set;

    /// <summary>Shows <paramref name="value"/>, punching the icon when it grew from a shown value.</summary>
    public void Set(int value)
    {
        if (shown >= 0 && shown < value && icon != null) iconPunch.Punch(icon);
        shown = value;
        if (label != null) label.text = Loc.Number(value);
    }
}
