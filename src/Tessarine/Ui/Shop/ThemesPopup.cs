using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Shop;

/// <summary>
/// The look of the game: dot palettes on the colours tab, board themes on the boards tab, one card each.
/// Buying and selecting are one step, and the change reaches every view that draws with the theme at
/// once. Too few coins offer the shop instead, naming the missing amount.
/// </summary>
public sealed class ThemesPopup : UIPopup
{
    /// <summary>Option 0 the colours, option 1 the boards.</summary>
    public SegmentedControl? tabs;

    /// <summary>The fixed set of cards; those beyond the items of the tab are hidden.</summary>
    public ThemeCard[] cards = [];

    /// <summary>Lays the shown cards out; its column count follows how many the tab shows.</summary>
    public GridLayout? grid;

    bool wiredCards;

    bool BoardsTab => tabs != null && tabs.Selected == 1;

    protected override void Awake()
    {
        base.Awake();
        if (wiredCards) return;
        wiredCards = true;
        if (tabs != null) tabs.Changed += _ => Refresh();
        foreach (var card in cards) card.Clicked += OnCard;
    }

    protected override void OnOpen()
    {
        if (tabs != null)
        {
            tabs.SetLabel(0, Loc.Get("colors"));
            tabs.SetLabel(1, Loc.Get("boards"));
            tabs.Select(0, notify: false, instant: true);
        }
        Refresh();
    }

    /// <summary>Binds the cards to the palettes (colours tab) or board themes (boards tab) in order; the rest hide.</summary>
    public void Refresh()
    {
        var d = SaveManager.Data;
        var config = GameConfig.I;
        int j = 0;
        if (d != null)
        {
            if (BoardsTab)
            {
                foreach (var b in config.boards ?? [])
                {
                    if (b == null || j >= cards.Length) continue;
                    var card = cards[j++];
                    card.node.SetActive(true);
                    card.BindBoard(b, d.ownedBoards.Contains(b.id), b.id == d.board);
                }
            }
            else
            {
                foreach (var p in config.palettes ?? [])
                {
                    if (p == null || j >= cards.Length) continue;
                    var card = cards[j++];
                    card.node.SetActive(true);
                    card.BindPalette(p, d.ownedPalettes.Contains(p.id), p.id == d.palette);
                }
            }
        }
        int shown = j;
        for (; j < cards.Length; j++) cards[j].node.SetActive(false);
        if (grid != null) grid.constraintCount = GridLayout.EvenColumns(shown, ThemesPopupView.Columns);
    }

    void OnCard(ThemeCard card)
    {
        var d = SaveManager.Data;
        if (d == null) return;
        bool boards = BoardsTab;
        var owned = boards ? d.ownedBoards : d.ownedPalettes;
        if (owned.Contains(card.Id)) AudioManager.Play(Sfx.Click);
        else
        {
            if (card.Price > 0)
            {
                if (!Wallet.TrySpend(card.Price, "theme " + card.Id))
                {
                    AudioManager.Play(Sfx.Error);
                    OfferShop(card.Price - Wallet.Coins);
                    return;
                }
                AudioManager.Play(Sfx.Unlock);
                card.node.Punch(0.12f, 0.35f);
            }
            owned.Add(card.Id);
        }
        if (boards) d.board = card.Id;
        else d.palette = card.Id;
        SaveManager.Save();
        Themes.NotifyChanged();
        Refresh();
    }

    static void OfferShop(long missing)
    {
        var ui = UIManager.Instance;
        ui?.Get<ConfirmPopup>()?.Show(Loc.Get("not_enough_coins"), Loc.Format("need_coins", Loc.Number(missing)),
            Loc.Get("shop"), Loc.Get("cancel"), () => ui.Get<ShopPopup>()?.Open(), null);
    }
}
