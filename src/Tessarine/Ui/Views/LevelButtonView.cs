using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Views;

/// <summary>The level button template: the state's tile, the number a little above the middle, three small stars under it, or a lock.</summary>
public static class LevelButtonView
{
    /// <summary>Side of a grid cell: the size the level tiles are drawn for.</summary>
    public const float Side = 160f;

    /// <summary>Builds one button inside <paramref name="parent"/> (a grid sets its place and size).</summary>
    public static LevelButton Build(Node parent, ArtSprites? art)
    {
        var node = new Node("Level", parent) { sizeDelta = new Vector2(Side, Side) };
        var background = node.AddComponent<Image>();
        background.color = art != null ? Color.White : Widgets.Surface;
        background.raycastTarget = true;
        background.preserveAspect = true;

        var numberNode = Widgets.Place(node, "Number", new Vector2(0f, 10f), new Vector2(Side - 16f, 80f));
        var number = Widgets.Text(numberNode, "", 60f, ThemeInk.LightPrimary, bold: true);
        number.wordWrap = false;
        number.minFontSize = TypeScale.Body;

        var stars = StarRow.Build(node, art, 34f, 2f);
        stars.node.anchoredPosition = new Vector2(0f, -46f);

        var lockNode = Widgets.Place(node, "Lock", Vector2.Zero, new Vector2(56f, 56f));
        Widgets.Picture(lockNode, art, ArtNames.Icon("lock"), ThemeInk.LightSecondary.WithAlpha(0.45f));

        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>();
        Sprite? Get(string name) => art != null && art.TryGet(name, out var s) ? s : null;
        return node.AddComponent<LevelButton>(b =>
        {
            b.button = button;
            b.background = background;
            b.numberLabel = number;
            b.stars = [stars.stars[0], stars.stars[1], stars.stars[2]];
            b.lockIcon = lockNode;
            b.openSprite = Get(ArtNames.LevelOpen);
            b.currentSprite = Get(ArtNames.LevelCurrent);
            b.doneSprite = Get(ArtNames.LevelDone);
            b.lockedSprite = Get(ArtNames.LevelLocked);
            b.starOn = Get(ArtNames.StarOn);
            b.starOff = Get(ArtNames.StarOff);
        });
    }
}
