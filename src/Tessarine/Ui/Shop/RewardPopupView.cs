using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Builds the reward popup: golden rays turning behind the rewards (the coins above the hints, each row
/// only when pending, the pair kept centred on the rays), the collect pill, and the sparkles flying over all.
/// </summary>
public static class RewardPopupView
{
    const float StageHeight = 460f;
    const float RaysSize = 820f;
    const float GlowAlpha = 0.16f;
    const float RaysAlpha = 0.2f;

    /// <summary>Builds the popup under <paramref name="layer"/>; its sparkles go on <paramref name="effects"/> when given.</summary>
    public static RewardPopup Build(Node layer, ArtSprites? art, Node? effects = null)
    {
        var frame = PopupFrame.Build(layer, "RewardPopup", art, 900f, Loc.Get("reward_title"));
        var column = PanelFit.Stack(frame, 32f);

        var stage = column.Row("Stage", StageHeight);
        // The light stays soft: the amounts are read on it, and a brighter glow washed them out.
        var glow = Widgets.Place(stage, "Glow", Vector2.Zero, new Vector2(520f, 520f));
        Widgets.Picture(glow, art, ArtNames.Glow, Widgets.CoinColor.WithAlpha(art != null ? GlowAlpha : 0.1f));
        var rays = Widgets.Place(stage, "Rays", Vector2.Zero, new Vector2(RaysSize, RaysSize));
        Widgets.Picture(rays, art, ArtNames.Rays, Widgets.CoinColor.WithAlpha(art != null ? RaysAlpha : 0.1f));
        TurningRays(rays, RewardPopup.RaysTurnSeconds);

        var icons = Widgets.Place(stage, "Icons", Vector2.Zero, new Vector2(640f, 0f));
        icons.AddComponent<VerticalList>(l =>
        {
            l.spacing = 8f;
            l.controlChildWidth = true;
            l.fitHeight = true;
        });
        // The icons carry the role colours; the amounts are in the text ink, as gold or cyan letters on the light
        // fell under 4.5:1.
        var coins = RewardRow(icons, "Coins", art, ArtNames.Coin, art != null ? Color.White : Widgets.CoinColor, Widgets.TextPrimary, 132f);
        var hints = RewardRow(icons, "Hints", art, ArtNames.Icon("hint"), Widgets.HintColor, Widgets.TextPrimary, 116f);

        // What was waiting from before (a reward closed unclaimed) is named apart from the prize itself.
        var earlierRow = Widgets.Place(stage, "Earlier", new Vector2(0f, -StageHeight / 2f + 28f), new Vector2(760f, 56f));
        var earlier = Widgets.Text(earlierRow, "", TypeScale.Caption, ThemeInk.LightSecondary);
        earlier.wordWrap = false;
        earlier.minFontSize = TypeScale.Caption * 0.75f;
        earlierRow.SetActive(false);

        var claim = Widgets.PrimaryButton(column.node, "Claim", Loc.Get("btn_claim"), art, width: 560f);
        claim.label.node.AddComponent<LocalizedText>(t => t.key = "btn_claim");
        InlineIcon.OnPill(claim, art, "check");
        // Claimed once, the pill stays as it is for the moment before the popup closes.
        claim.button.disabledAlpha = 1f;

        // Over the panel, and on the effects layer when there is one, so the sparkles outlive the closing fade.
        var burst = BurstLayer.Build(effects ?? frame.root, art, "RewardBurst");

        return frame.root.AddComponent<RewardPopup>(p =>
        {
            frame.Wire(p);
            p.titleLabel = frame.title;
            p.coinsRoot = coins.node;
            p.coinsLabel = coins.label;
            p.hintsRoot = hints.node;
            p.hintsLabel = hints.label;
            p.earlierLabel = earlier;
            p.rays = rays;
            p.icons = icons;
            p.claimButton = claim.button;
            p.burst = burst;
        });
    }

    /// <summary>One reward: its icon and the amount, centred as a pair.</summary>
    static InlineIcon RewardRow(Node icons, string name, ArtSprites? art, string sprite, Color iconTint, Color textColor, float iconSize)
    {
        var row = InlineIcon.Build(icons, name, 156f, iconSize, TypeScale.Display, textColor);
        row.gap = 24f;
        Widgets.Picture(row.icon!, art, sprite, iconTint);
        return row;
    }

    /// <summary>Turns <paramref name="rays"/> clockwise once every <paramref name="turnSeconds"/> while its popup is fresh or touched.</summary>
    internal static void TurningRays(Node rays, float turnSeconds) =>
        rays.AddComponent<IdleMotion>(m =>
        {
            m.kind = IdleMotion.Kind.Spin;
            m.amount = 360f / turnSeconds;
            m.settleAfter = RewardPopup.RaysSettleSeconds;
        });
}
