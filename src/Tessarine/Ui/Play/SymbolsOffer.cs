using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Ui.Play;

/// <summary>
/// The card that offers the colour symbols the first time a player opens a board with many colours
/// while they are off. It never blocks the board: it takes the tutorial box's place above the action
/// row, "Turn On" switches the symbols on at once, the close button just puts it away. The player
/// record remembers it was shown, so it comes once per player whatever the answer.
/// </summary>
public sealed class SymbolsOffer : Component
{
    /// <summary>Colours from which a board counts as busy enough for the offer.</summary>
    public const int ManyColours = 9;

    public Button? turnOnButton;
    public Button? closeButton;

    /// <summary>True while the card is up.</summary>
    public bool Shown => node.activeSelf;

    protected override void Awake()
    {
        if (turnOnButton != null) turnOnButton.Clicked += TurnOn;
        if (closeButton != null) closeButton.Clicked += Hide;
    }

    protected override void OnEnable() => Themes.Changed += OnTheme;

    protected override void OnDisable() => Themes.Changed -= OnTheme;

    /// <summary>
    /// A board of <paramref name="colours"/> colours opens: shows the card when it is the player's first busy
    /// board with the symbols off, and otherwise puts away a card left from an earlier board. True when shown.
    /// </summary>
    public bool Consider(int colours)
    {
        var d = SaveManager.Data;
        bool show = d is { symbols: false, symbolsOffered: false } && colours >= ManyColours;
        node.SetActive(show);
        if (show)
        {
            d!.symbolsOffered = true;
            SaveManager.Save();
        }
        return show;
    }

    public void Hide() => node.SetActive(false);

    void TurnOn()
    {
        var d = SaveManager.Data;
        if (d != null)
        {
            d.symbols = true;
            SaveManager.Save();
        }
        Hide();
        Themes.NotifyChanged();
    }

    // Symbols switched on some other way (the settings) leave nothing to offer.
    void OnTheme()
    {
        if (Themes.Symbols) Hide();
    }
}
