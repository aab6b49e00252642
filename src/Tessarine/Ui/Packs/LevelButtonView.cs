using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>The level button template: the state's tile, the best time along its top, the number a little above the middle, three small stars under it, or a lock.</summary>
public static class LevelButtonView
{
    /// <summary>Side of a grid cell: the size the level tiles are drawn for.</summary>
    public const float Side = 160f;

    /// <summary>Builds one button inside <paramref name="parent"/> (a grid sets its place and size).</summary>
    public static LevelButton Build(Node parent, ArtSprites? art)
    {
        var node = new Node("Level", parent) { sizeDelta = new Vector2(Side, Side) };
        // The button inks itself for its state and the theme when bound.
        node.AddComponent<FixedInk>();
        var background = node.AddComponent<Image>();
        background.color = art != null ? Color.White : Widgets.Surface;
        background.raycastTarget = true;
        background.preserveAspect = true;

        var numberNode = Widgets.Place(node, "Number", Vector2.Zero, Vector2.Zero);
        var number = Widgets.Text(numberNode, "", NumberSize, ThemeInk.LightPrimary, bold: true);
        number.wordWrap = false;

        var stars = StarRow.Build(node, art, 34f, 2f);

        var bestNode = Widgets.Place(node, "Best", Vector2.Zero, Vector2.Zero);
        var best = Widgets.Text(bestNode, "", BestSize, ThemeInk.LightSecondary);
        best.wordWrap = false;
        bestNode.SetActive(false);

        var lockNode = Widgets.Place(node, "Lock", Vector2.Zero, Vector2.Zero);
        Widgets.Picture(lockNode, art, ArtNames.Icon("lock"), ThemeInk.LightSecondary);

        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>();
        Sprite? Get(string name) => art != null && art.TryGet(name, out var s) ? s : null;
        var levelButton = node.AddComponent<LevelButton>(b =>
        {
            b.button = button;
            b.background = background;
            b.numberLabel = number;
            b.stars = [stars.stars[0], stars.stars[1], stars.stars[2]];
            b.lockIcon = lockNode;
            b.bestLabel = best;
            b.openSprite = Get(ArtNames.LevelOpen);
            b.currentSprite = Get(ArtNames.LevelCurrent);
            b.doneSprite = Get(ArtNames.LevelDone);
            b.lockedSprite = Get(ArtNames.LevelLocked);
            b.starOn = Get(ArtNames.StarOn);
            b.starOff = Get(ArtNames.StarOff);
        });
        Fit(levelButton, Side);
        return levelButton;
    }

    const float NumberSize = 60f;

    // A caption: in the 540-pixel window it still shows 15 pixels.
    const float BestSize = TypeScale.Caption;

    /// <summary>
    /// Sizes the parts of a button for a tile of <paramref name="side"/> units (its grid cell), in the
    /// proportions of a <see cref="Side"/> tile: the number, the stars under it and the lock. The tile art
    /// is drawn at twice <see cref="Side"/>, so it stays sharp up to that size.
    /// </summary>
    public static void Fit(LevelButton button, float side)
    {
        float k = side / Side;
        var numberNode = button.numberLabel!.node;
        button.numberLift = 10f * k;
        button.PlaceNumber();
        numberNode.sizeDelta = new Vector2(side - 16f * k, 80f * k);
        button.numberLabel.fontSize = NumberSize * k;
        button.numberLabel.minFontSize = TypeScale.Body * k;
        // The stars are pictures only, so scaling their row keeps them sharp.
        var stars = button.stars[0]!.node.parent!;
        stars.anchoredPosition = new Vector2(0f, -46f * k);
        stars.localScale = new Vector3(k, k, 1f);
        // A small lock in the corner: the dimmed number stays the tile's content.
        button.lockIcon!.sizeDelta = new Vector2(30f * k, 30f * k);
        button.lockIcon.anchoredPosition = new Vector2(side / 2f - 40f * k, side / 2f - 40f * k);
        if (button.bestLabel != null)
        {
            var bestNode = button.bestLabel.node;
            bestNode.anchoredPosition = new Vector2(0f, 56f * k);
            bestNode.sizeDelta = new Vector2(side - 24f * k, 34f * k);
            button.bestLabel.fontSize = BestSize * k;
            button.bestLabel.minFontSize = TypeScale.Caption * 0.8f * k;
        }
    }
}
