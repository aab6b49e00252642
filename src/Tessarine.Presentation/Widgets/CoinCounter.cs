using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Presentation;

/// <summary>
/// Shows the coin balance and follows it while active: a change counts the label up or down over
/// 0.6 s, and a gain punches the icon. Becoming active shows the balance at once.
/// </summary>
public sealed class CoinCounter : Component
{
    /// <summary>The balance text.</summary>
    public Label? label;

    /// <summary>Punched when the balance grows; optional.</summary>
    public Node? icon;

    /// <summary>Compact amounts ("12.3K") when true, full digits with grouping when false.</summary>
    public bool shortFormat = true;

    /// <summary>The value on display; −1 before the first.</summary>
    public long shown = -1;

    /// <summary>The running count animation.</summary>
    public Tween? tween;

    CounterIcon iconPunch;

    protected override void OnEnable()
    {
        Wallet.CoinsChanged += OnCoinsChanged;
        if (SaveManager.Data != null) Set(Wallet.Coins, instant: true);
    }

    protected override void OnDisable() => Wallet.CoinsChanged -= OnCoinsChanged;

    void OnCoinsChanged(long value) => Set(value, instant: false);

    /// <summary>
    /// Shows <paramref name="value"/>: at once when <paramref name="instant"/> or nothing was shown yet,
    /// otherwise counting from the shown value over 0.6 s, punching the icon when it grows.
    /// </summary>
    public void Set(long value, bool instant)
    {
        tween?.Kill();
        tween = null;
        if (instant || shown < 0)
        {
            Show(value);
            return;
        }
        long from = shown;
        if (from < value && icon != null) iconPunch.Punch(icon);
        tween = Tween.To((object?)label ?? this, 0.6f, k => Show((long)(from + (value - from) * k)))
            .SetEase(Ease.OutCubic)
            .OnComplete(() => Show(value));
    }

    void Show(long value)
    {
        shown = value;
        if (label != null) label.text = shortFormat ? Loc.Short(value) : Loc.Number(value);
    }
}
