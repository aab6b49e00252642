using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// Every small control live on the night background: pill buttons (one disabled, one whose icon comes
/// and goes), switches, tabs, the toast, the coin and hint counters with buttons that change the
/// wallet, and the four kinds of idle motion. Loads the player record when none is loaded yet.
/// </summary>
public sealed class WidgetsGalleryPage() : GalleryPage("widgets", "buttons, switch, tabs, toast, counters and idle motion")
{
    const float Margin = 48f;
    const float CardWidth = 1080f - 2 * Margin;

    static readonly string[] toastTexts = ["Progress saved", "Daily streak: 3 days", "A new pack is open"];

    int toastIndex;

    /// <summary>The drawn art the page was built with.</summary>
    public ArtSprites? Art { get; private set; }

    public Widgets.Pill Play { get; private set; } = null!;

    public Widgets.Pill Settings { get; private set; } = null!;

    public Widgets.Pill Locked { get; private set; } = null!;

    /// <summary>Shows and hides <see cref="Play"/>'s icon.</summary>
    public Widgets.Pill IconSwitch { get; private set; } = null!;

    public ToggleSwitch Sound { get; private set; } = null!;

    public ToggleSwitch Vibration { get; private set; } = null!;

    public SegmentedControl Tabs { get; private set; } = null!;

    public Toast Toast { get; private set; } = null!;

    public Widgets.Pill ToastButton { get; private set; } = null!;

    public CoinCounter Coins { get; private set; } = null!;

    public HintCounter Hints { get; private set; } = null!;

    /// <summary>The wallet buttons by caption ("−50", "+50", "+1000", "−1", "+1").</summary>
    public Dictionary<string, Widgets.Pill> WalletButtons { get; } = new();

    /// <summary>One sample per kind of idle motion, in the order of the kinds.</summary>
    public List<IdleMotion> Motions { get; } = new();

    /// <summary>The line telling what the player did last.</summary>
    public Label Status { get; private set; } = null!;

    public override void Build(Node root)
    {
        if (SaveManager.Data == null) SaveManager.Load();
        Art = GallerySprites.ForCurrentHost(Name);
        WalletButtons.Clear();
        Motions.Clear();
        toastIndex = 0;

        GallerySprites.NightBackground(root, Art).node
            .AddComponent<ThemeBackground>(t => t.sprites = Widgets.SpriteLookup(Art));

        BuildHeader(root);
        BuildButtons(root);
        BuildControls(root);
        BuildWallet(root);
        BuildToastAndMotion(root);
        Toast = Widgets.Toast(root, Art, bottom: 140f);
    }

    void BuildHeader(Node root)
    {
        var title = At(root, "Title", -CardWidth / 2f + 200f, 100f, new Vector2(400f, 96f));
        Widgets.Text(title, "Widgets", 64f, Widgets.TextPrimary, TextAlign.Left, bold: true);
        Coins = Widgets.CoinCounter(root, Art);
        Place(Coins.node, CardWidth / 2f - Widgets.CounterSize.X * 1.5f - 24f, 100f);
        Hints = Widgets.HintCounter(root, Art);
        Place(Hints.node, CardWidth / 2f - Widgets.CounterSize.X / 2f, 100f);
        var status = At(root, "Status", 0f, 190f, new Vector2(CardWidth, 56f));
        Status = Widgets.Text(status, "Press, drag off, switch, tab or spend", Widgets.CaptionSize, Widgets.TextSecondary);
    }

    void BuildButtons(Node root)
    {
        var card = Card(root, "Buttons", 240f, 380f);
        float left = -CardWidth / 4f + 8f, right = CardWidth / 4f - 8f, width = CardWidth / 2f - 64f;
        Play = Widgets.PrimaryButton(card, "Play", "Play", Art, () => Tell("Play clicked"), "play", width);
        Place(Play.node, left, 130f);
        Settings = Widgets.SecondaryButton(card, "Settings", "Settings", Art, () => Tell("Settings clicked"), "settings", width);
        Place(Settings.node, right, 130f);
        Locked = Widgets.PrimaryButton(card, "Locked", "Locked", Art, () => Tell("Locked clicked"), "lock", width);
        Locked.button.interactable = false;
        Place(Locked.node, left, 280f);
        IconSwitch = Widgets.SecondaryButton(card, "IconSwitch", "Hide icon", Art, null, null, width);
        IconSwitch.button.Clicked += () =>
        {
            bool on = !Play.iconShown;
            Play.ShowIcon(on);
            IconSwitch.SetText(on ? "Hide icon" : "Show icon");
            Tell(on ? "Icon shown" : "Icon hidden");
        };
        Place(IconSwitch.node, right, 280f);
    }

    void BuildControls(Node root)
    {
        var card = Card(root, "Controls", 648f, 440f);
        Sound = SwitchRow(card, "Sound", 110f, true);
        Vibration = SwitchRow(card, "Vibration", 230f, false);
        Tabs = Widgets.Tabs(card, "Tabs", ["Palettes", "Boards", "Coins"], Art, CardWidth - 96f);
        Place(Tabs.node, 0f, 360f);
        Tabs.Changed += i => Tell("Tab " + (i + 1) + " selected");
    }

    ToggleSwitch SwitchRow(Node card, string caption, float y, bool on)
    {
        var text = At(card, caption + "Caption", -CardWidth / 4f, y, new Vector2(CardWidth / 2f - 48f, 80f));
        Widgets.Text(text, caption, Widgets.BodySize, Widgets.TextPrimary, TextAlign.Left);
        var toggle = Widgets.Toggle(card, caption, Art, on);
        Place(toggle.node, CardWidth / 2f - 48f - toggle.node.rect.width / 2f, y);
        toggle.Changed += v => Tell(caption + (v ? " on" : " off"));
        if (caption != "Vibration")
        {
            // Hairline between rows, faint so it reads as spacing rather than a rule.
            var line = At(card, caption + "Rule", 0f, y + 60f, new Vector2(CardWidth - 96f, 2f));
            line.AddComponent<Image>(i => { i.color = new Color(1f, 1f, 1f, 0.06f); i.raycastTarget = false; });
        }
        return toggle;
    }

    void BuildWallet(Node root)
    {
        var card = Card(root, "Wallet", 1112f, 300f);
        var coins = Widgets.CoinCounter(card, Art, "BigCoins");
        coins.shortFormat = false;
        Place(coins.node, -CardWidth / 2f + 48f + Widgets.CounterSize.X / 2f, 86f);
        WalletButton(card, "−50", -36f, 86f, () => Spend(50));
        WalletButton(card, "+50", 156f, 86f, () => Wallet.Add(50, "gallery"));
        WalletButton(card, "+1000", 348f, 86f, () => Wallet.Add(1000, "gallery"));
        var hints = Widgets.HintCounter(card, Art, "BigHints");
        Place(hints.node, -CardWidth / 2f + 48f + Widgets.CounterSize.X / 2f, 214f);
        WalletButton(card, "−1", -36f, 214f, UseHint);
        WalletButton(card, "+1", 156f, 214f, () => Wallet.AddHints(1, "gallery"));
    }

    void WalletButton(Node card, string caption, float x, float y, Action onClick)
    {
        var pill = Widgets.SecondaryButton(card, caption, caption, Art, onClick, null, 168f);
        Place(pill.node, x, y);
        WalletButtons[caption] = pill;
    }

    void Spend(long amount)
    {
        if (!Wallet.TrySpend(amount, "gallery")) Toast.Show("Not enough coins", 1.6f);
    }

    void UseHint()
    {
        if (!Wallet.TryUseHint()) Toast.Show("No hints left", 1.6f);
    }

    void BuildToastAndMotion(Node root)
    {
        var card = Card(root, "Motion", 1444f, 330f);
        ToastButton = Widgets.PrimaryButton(card, "ShowToast", "Show toast", Art, null, "star", 480f);
        ToastButton.button.Clicked += () =>
        {
            Toast.Show(toastTexts[toastIndex], 2f);
            toastIndex = (toastIndex + 1) % toastTexts.Length;
        };
        Place(ToastButton.node, 0f, 96f);

        (IdleMotion.Kind kind, string sprite, float amount)[] samples =
        [
            (IdleMotion.Kind.Pulse, ArtNames.Coin, 0.08f),
            (IdleMotion.Kind.Bob, ArtNames.StarOn, 12f),
            (IdleMotion.Kind.Spin, ArtNames.Icon("spin"), 90f),
            (IdleMotion.Kind.Sway, ArtNames.Icon("hint"), 12f),
        ];
        float step = (CardWidth - 96f) / samples.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            var (kind, sprite, amount) = samples[i];
            float x = -CardWidth / 2f + 48f + step * (i + 0.5f);
            var item = At(card, kind.ToString(), x, 222f, new Vector2(96f, 96f));
            Widgets.Picture(item, Art, sprite, kind == IdleMotion.Kind.Sway ? Widgets.HintColor : Color.White);
            Motions.Add(item.AddComponent<IdleMotion>(m =>
            {
                m.kind = kind;
                m.amount = amount;
                m.phase = i * 0.125f;
            }));
            var caption = At(card, kind + "Caption", x, 296f, new Vector2(step, 44f));
            Widgets.Text(caption, kind.ToString(), Widgets.CaptionSize, Widgets.TextSecondary);
        }
    }

    void Tell(string what) => Status.text = what;

    /// <summary>A card across the column whose top edge is <paramref name="top"/> units below the top, with a heading.</summary>
    Node Card(Node root, string name, float top, float height)
    {
        var card = new Node(name, root)
        {
            anchorMin = new Vector2(0.5f, 1f),
            anchorMax = new Vector2(0.5f, 1f),
            pivot = new Vector2(0.5f, 1f),
            anchoredPosition = new Vector2(0f, -top),
            sizeDelta = new Vector2(CardWidth, height),
        };
        var image = Widgets.Picture(card, Art, ArtNames.Card, new Color(1f, 1f, 1f, 0.06f), sliced: true);
        image.preserveAspect = false;
        return card;
    }

    /// <summary>A child whose centre is <paramref name="x"/> from the parent's centre and <paramref name="fromTop"/> below its top edge.</summary>
    static Node At(Node parent, string name, float x, float fromTop, Vector2 size)
    {
        var n = new Node(name, parent) { sizeDelta = size };
        Place(n, x, fromTop);
        return n;
    }

    static void Place(Node n, float x, float fromTop)
    {
        n.anchorMin = new Vector2(0.5f, 1f);
        n.anchorMax = new Vector2(0.5f, 1f);
        n.anchoredPosition = new Vector2(x, -fromTop);
    }
}
