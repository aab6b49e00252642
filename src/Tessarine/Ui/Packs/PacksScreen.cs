using System.Globalization;
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Home;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Packs;

/// <summary>
/// The list of level packs, one card each in the configured order; a tap opens an open pack's levels or
/// explains a locked one. Cards are made on first need and reused. Above them, the way to the player's own boards.
/// </summary>
public sealed class PacksScreen : UIScreen
{
    public Button? backButton;

    /// <summary>The player's total stars; optional.</summary>
    public Label? starsLabel;

    /// <summary>The container the cards go in, one under the other or in columns.</summary>
    public Node? listContent;

    /// <summary>Makes one card inside the given container.</summary>
    public Func<Node, PackCard>? cardTemplate;

    /// <summary>Opens "My boards", from the pill above the packs.</summary>
    public Button? myBoardsButton;

    /// <summary>The cards made so far (grows, never shrinks).</summary>
    public readonly List<PackCard> cards = new();

    protected override void Awake()
    {
        base.Awake();
        if (backButton != null) backButton.Clicked += GoHome;
        if (myBoardsButton != null) myBoardsButton.Clicked += () => UIManager.Instance?.Show<BoardsScreen>(false);
    }

    static void GoHome() => UIManager.Instance?.Show<HomeScreen>(false);

    protected override void OnShow()
    {
        AdsManager.Instance?.ShowBanner(true);
        var packs = GameConfig.I.packs ?? [];
        while (cards.Count < packs.Length && cardTemplate != null && listContent != null)
        {
            var card = cardTemplate(listContent);
            card.Clicked += OnCard;
            cards.Add(card);
        }
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var pack = i < packs.Length ? packs[i] : null;
            card.node.SetActive(pack != null);
            if (pack == null) continue;
            card.Bind(pack);
            TweenExt.KillTweens(card.node);
            card.node.localScale = new Vector3(0.85f);
            card.node.TweenScale(1f, 0.35f, Ease.OutBack).SetDelay(0.03f * Math.Min(i, 8));
        }
        if (starsLabel != null) starsLabel.text = Progress.TotalStars().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An open pack shows its levels; a locked one its popup, which re-binds the card once bought.</summary>
    public void OnCard(PackCard card)
    {
        var pack = card.Pack;
        if (pack == null) return;
        var ui = UIManager.Instance;
        if (Progress.IsPackUnlocked(pack)) ui?.Show<LevelsScreen>(false)?.ShowPack(pack);
        else ui?.Get<PackLockedPopup>()?.Show(pack, () => card.Bind(pack));
    }

    /// <summary>Back goes to the home screen.</summary>
    public override bool OnBack()
    {
        GoHome();
        return true;
    }
}
