using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// Builds the locked pack popup: the pack's name as the title, what opens it, the unlock pill with the
/// coin price at its right end, and "keep playing" below it. The message stays centred in the room the
/// shown buttons leave.
/// </summary>
public static class PackLockedPopupView
{
    const float ButtonWidth = 620f;
    // Room for a four-digit price with a group separator at the raised least text size of short windows.
    const float PriceWidth = 204f;
    const float PriceRight = 36f;

    public static PackLockedPopup Build(Node layer, ArtSprites? art)
    {
        var frame = PopupFrame.Build(layer, "PackLockedPopup", art, 760f, "");
        // A lock medallion under the title says what the popup is about before a word is read.
        var medallion = Widgets.PinTop(new Node("Lock", frame.content) { sizeDelta = new Vector2(112f, 112f) }, 0f);
        Widgets.Picture(medallion, art, ArtNames.Disc, Badge.Coral.WithAlpha(0.18f));
        var ring = Widgets.Place(medallion, "Disc", Vector2.Zero, new Vector2(88f, 88f));
        Widgets.Picture(ring, art, ArtNames.Disc, Badge.Coral);
        Widgets.Picture(Widgets.Place(ring, "Icon", Vector2.Zero, new Vector2(48f, 48f)), art, ArtNames.Icon("lock"), Color.White);

        var unlock = Widgets.PrimaryButton(frame.content, "Unlock", Loc.Get("btn_unlock"), art, width: ButtonWidth);
        Widgets.PinBottom(unlock.node, Widgets.ButtonHeight + 32f);
        unlock.label.node.offsetMax = new Vector2(-(PriceRight + PriceWidth + 40f), 0f);
        unlock.label.wordWrap = false;
        unlock.label.node.AddComponent<LocalizedText>(t => t.key = "btn_unlock");
        var price = Widgets.Box(unlock.node, "Price", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-PriceRight, 0f), new Vector2(PriceWidth, 60f));
        var priceLabel = StatLine.Build(price, art, ArtNames.Coin, art != null ? Color.White : Widgets.CoinColor, TypeScale.Body, Widgets.TextPrimary);
        // A soft divider between the action and its price.
        var divider = Widgets.Box(unlock.node, "Divider", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(-(PriceRight + PriceWidth + 20f), 0f), new Vector2(3f, 60f));
        Widgets.Picture(divider, null, "", new Color(1f, 1f, 1f, 0.3f));

        var play = Widgets.SecondaryButton(frame.content, "KeepPlaying", Loc.Get("btn_keep_playing"), art, width: ButtonWidth);
        Widgets.PinBottom(play.node, 0f);
        play.label.node.AddComponent<LocalizedText>(t => t.key = "btn_keep_playing");

        var message = Widgets.Row(frame.content, "Message", 0f, 168f);
        var messageLabel = Widgets.Text(message, "", TypeScale.Body, ThemeInk.LightSecondary);
        messageLabel.wordWrap = true;
        messageLabel.minFontSize = TypeScale.Caption;
        message.AddComponent<FitBetween>(f =>
        {
            f.above = medallion;
            f.below = [unlock.node, play.node];
            f.margin = 16f;
            f.minScale = 1f;
            f.maxScale = 1f;
        });

        return frame.root.AddComponent<PackLockedPopup>(p =>
        {
            frame.Wire(p);
            p.titleLabel = frame.title;
            p.messageLabel = messageLabel;
            p.unlockButton = unlock.button;
            p.priceLabel = priceLabel;
            p.playButton = play.button;
            p.defaultFocus = unlock.button;
        });
    }
}
