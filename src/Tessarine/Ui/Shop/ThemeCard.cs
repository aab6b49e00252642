using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// One palette or board theme on the themes popup: its swatches or preview, its name and one action
/// button that selects it, buys it (the price beside a coin) or, for the selected item, says so and
/// does nothing. A price of 0 or less counts as owned.
/// </summary>
public sealed class ThemeCard : Component
{
    /// <summary>The picture of a board theme; hidden for palettes.</summary>
    public Image? preview;

    /// <summary>The board theme's background stretched over the whole picture area behind its preview; optional, hidden for palettes.</summary>
    public Image? previewBackdrop;

    /// <summary>The row of palette colours; hidden for board themes.</summary>
    public Node? swatchesRoot;

    /// <summary>One image per shown palette colour, colour i in swatch i.</summary>
    public Image[] swatches = [];

    public Label? nameLabel;

    /// <summary>The action pill: its button, label and the coin icon beside the price.</summary>
    public Widgets.Pill? action;

    /// <summary>The pill's face, whose sprite and tint tell the three states apart.</summary>
    public Image? actionImage;

    /// <summary>Shown on the selected item's card; optional.</summary>
    public Node? selectedMark;

    public Sprite? buySprite;
    public Sprite? selectSprite;
    public Sprite? selectedSprite;

    /// <summary>Tints that go with the three sprites (the sprites are white shapes or drawn in their colours).</summary>
    public Color buyTint = Color.White;
    public Color selectTint = Color.White;
    public Color selectedTint = Color.White;

    /// <summary>Finds a board theme's preview or background sprite by name; null finds nothing (plain views).</summary>
    public Func<string, Sprite?>? sprites;

    /// <summary>The item's id.</summary>
    public string Id { get; private set; } = "";

    /// <summary>The item's price in coins.</summary>
    public long Price { get; private set; }

    /// <summary>Bought, or free because the price is 0 or less.</summary>
    public bool Owned { get; private set; }

    /// <summary>Raised by the action button.</summary>
    public event Action<ThemeCard>? Clicked;

    protected override void Awake()
    {
        if (action == null) return;
        action.button.Clicked += () => Clicked?.Invoke(this);
    }

    /// <summary>Shows palette <paramref name="p"/>: its colours in the swatches, then its name and action.</summary>
    public void BindPalette(DotPalette p, bool owned, bool selected)
    {
        preview?.node.SetActive(false);
        previewBackdrop?.node.SetActive(false);
        swatchesRoot?.SetActive(true);
        for (int i = 0; i < swatches.Length; i++) swatches[i].color = p.Get(i);
        Bind(p.id, p.nameKey, p.price, owned, selected);
    }

    /// <summary>Shows board theme <paramref name="b"/>: its preview picture (or its background without one), then its name and action.</summary>
    public void BindBoard(BoardTheme b, bool owned, bool selected)
    {
        swatchesRoot?.SetActive(false);
        if (preview != null)
        {
            preview.node.SetActive(true);
            string name = string.IsNullOrEmpty(b.preview) ? b.background : b.preview;
            var sprite = string.IsNullOrEmpty(name) ? null : sprites?.Invoke(name);
            if (sprite != null) preview.sprite = sprite;
        }
        if (previewBackdrop != null)
        {
            var sprite = string.IsNullOrEmpty(b.background) ? null : sprites?.Invoke(b.background);
            previewBackdrop.node.SetActive(sprite != null);
            if (sprite != null) previewBackdrop.sprite = sprite;
        }
        Bind(b.id, b.nameKey, b.price, owned, selected);
    }

    void Bind(string id, string nameKey, long price, bool owned, bool selected)
    {
        Id = id;
        Price = price;
        Owned = price <= 0 || owned;
        if (nameLabel != null) nameLabel.text = Loc.Get(nameKey);
        selectedMark?.SetActive(selected);
        if (action == null) return;
        if (selected) Show(Loc.Get("selected"), selectedSprite, selectedTint, interactable: false);
        else if (Owned) Show(Loc.Get("select"), selectSprite, selectTint, interactable: true);
        else Show(Loc.Short(price), buySprite, buyTint, interactable: true);
        action.ShowIcon(!Owned);
    }

    void Show(string text, Sprite? sprite, Color tint, bool interactable)
    {
        action!.label.text = text;
        if (actionImage != null)
        {
            if (sprite != null) actionImage.sprite = sprite;
            actionImage.color = tint;
        }
        action.button.interactable = interactable;
        // The face may have turned from a plain pill into the accent one or back: its label follows.
        ThemeSkin.Apply(action.node);
    }
}
