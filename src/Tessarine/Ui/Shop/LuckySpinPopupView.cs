using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Builds the prize wheel: the wheel on a soft glow with its eight slots (the prize's amount near the
/// rim, its coin or bulb inside it, both kept upright) turning with it, the pointer over the top clear of the title, the info line under it
/// and the spin pill with its ad mark.
/// </summary>
public static class LuckySpinPopupView
{
    const float WheelSize = 740f;
    const float LabelRadius = 252f;
    const float IconRadius = 158f;
    const float IconSize = 88f;
    const float PointerSize = 132f;

    /// <summary>Where the pointer's head sits in its picture, from the bottom: it turns about the head.</summary>
    const float PointerPivotY = 0.7f;

    /// <summary>How far the pointer's top rises above the wheel's rim; the wheel sits that much lower, clear of the title.</summary>
    const float PointerOverhang = PointerSize * (1f - PointerPivotY) - 4f;

    /// <summary>Space above the wheel: the usual gap plus the pointer's overhang.</summary>
    const float StageTop = 24f + PointerOverhang;

    public static LuckySpinPopup Build(Node layer, ArtSprites? art)
    {
        int slots = ScreenArt.WheelSlots;
        float contentHeight = StageTop + WheelSize + 24f + 104f + 24f + Widgets.ButtonHeight;
        var frame = PopupFrame.Build(layer, "LuckySpinPopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "title_spin");
        var content = frame.content;

        var stage = Widgets.Row(content, "Stage", StageTop, WheelSize);
        if (art != null)
        {
            var glow = Widgets.Place(stage, "Glow", Vector2.Zero, new Vector2(WheelSize * 1.35f, WheelSize * 1.35f));
            Widgets.Picture(glow, art, ArtNames.Glow, Widgets.Accent.WithAlpha(0.45f));
        }
        var wheel = Widgets.Place(stage, "Wheel", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        Widgets.Picture(wheel, art, ArtNames.Wheel, art != null ? Color.White : Widgets.Accent);

        var labels = new Label?[slots];
        var icons = new Image?[slots];
        float seg = 360f / slots;
        for (int i = 0; i < slots; i++)
        {
            // Slot i is centred seg × i clockwise from the top; its own "up" points out to the rim.
            var slot = Widgets.Place(wheel, "Slot" + i, Vector2.Zero, Vector2.Zero);
            slot.rotationZ = -seg * i;
            var labelNode = Widgets.Place(slot, "Amount", new Vector2(0f, LabelRadius), new Vector2(168f, 72f));
            var label = Widgets.Text(labelNode, "", 48f, Color.White, bold: true);
            label.wordWrap = false;
            label.minFontSize = 30f;
            labels[i] = label;
            var iconNode = Widgets.Place(slot, "Icon", new Vector2(0f, IconRadius), new Vector2(IconSize, IconSize));
            icons[i] = Widgets.Picture(iconNode, art, ArtNames.Coin, Color.White);
        }

        var pointer = new Node("Pointer", stage)
        {
            pivot = new Vector2(0.5f, PointerPivotY),
            anchoredPosition = new Vector2(0f, WheelSize / 2f - 4f),
            sizeDelta = new Vector2(PointerSize, PointerSize),
        };
        Widgets.Picture(pointer, art, ArtNames.WheelPointer, Color.White);

        var info = Widgets.Row(content, "Info", StageTop + WheelSize + 24f, 104f);
        var infoLabel = Widgets.Text(info, "", TypeScale.Caption + 2f, ThemeInk.LightSecondary);
        infoLabel.minFontSize = 22f;

        var spin = Widgets.PrimaryButton(content, "Spin", "", art, iconGlyph: "ad", width: 600f);
        Widgets.PinBottom(spin.node, 0f);
        spin.label.wordWrap = false;

        Sprite? Find(string sprite) => art != null && art.TryGet(sprite, out var s) ? s : null;
        return frame.root.AddComponent<LuckySpinPopup>(p =>
        {
            frame.Wire(p);
            p.wheel = wheel;
            p.slotLabels = labels;
            p.slotIcons = icons;
            p.coinSprite = Find(ArtNames.Coin);
            p.hintSprite = Find(ArtNames.Hint);
            p.coinTint = art != null ? Color.White : Widgets.CoinColor;
            p.hintTint = art != null ? Color.White : Widgets.HintColor;
            p.pointer = pointer;
            p.spinButton = spin;
            p.infoLabel = infoLabel;
        });
    }
}
