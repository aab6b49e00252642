/*
 * Fits the pooled cell images and dots to the current level, which must be set before either build
 * method runs. Both pools only grow: a smaller level hides the surplus nodes instead of destroying
 * them. The effects rely on the result, indexing cells by the level's cell index and dots up to
 * visibleDots, so a new level must be built before they play.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Presentation;

public sealed partial class BoardView
{
    static readonly Color ShadowTint = new(0f, 0f, 0f, 0.9f);
    
    void BuildCells()
    {
        int count = level!.Count;
        while (cells.Count < count)
        {
            var n = new Node("Cell", cellsRoot);
            var image = n.AddComponent<Image>();
            image.sprite = cellSprite;
            image.raycastTarget = false;
            cells.Add(image);
        }
        for (int i = 0; i < cells.Count; i++)
        {
            Node n = cells[i].node;
            // The count test comes first so IsBlocked is never asked about a surplus index;
            // blocked cells keep a hidden image, so list position stays equal to cell index.
            n.SetActive(i < count && !level.IsBlocked(i));
            // An intro or punch cut short can leave a reused node at another scale, even zero.
            n.localScale = Vector3.One;
        }
        TintFrame();
    }

    void TintFrame()
    {
        if (frame != null && theme != null) frame.color = theme.frameTint;
    }

    void BuildDots()
    {
        var pairs = level!.Dots();
        int n = 2 * pairs.Length;
        while (dots.Count < n)
        {
            var root = new Node("Dot", dotsRoot);
            dots.Add(new DotParts
            {
                root = root,
                shadow = Part(root, "Shadow", dotShadow, ShadowTint, 1.1f),
                body = Part(root, "Body", dotBase, Color.White, 1f),
                gloss = Part(root, "Gloss", dotShine, Color.White, 1f),
                symbol = Part(root, "Symbol", null, Color.White, SymbolArt.DotFraction),
            });
        }
        visibleDots = n;
        for (int i = 0; i < dots.Count; i++)
        {
            DotParts d = dots[i];
            d.root.SetActive(i < n);
            if (i >= n) continue;
            // Dots 2k and 2k+1 are the ends of pair k: i = 5 gives colour 2 and its second cell.
            d.color = i / 2;
            var (first, second) = pairs[i / 2];
            d.cell = i % 2 == 0 ? first : second;
            d.root.localScale = Vector3.One;
            DressDot(d);
        }
    }

    /// <summary>Body colour and symbol of one visible dot from the current palette and symbol setting.</summary>
    void DressDot(DotParts d)
    {
        d.body.color = PaletteColor(d.color);
        d.symbol.node.SetActive(showSymbols && symbols.Length > 0);
        // Colours beyond the last symbol wrap round: with 6 symbols, colour 7 shows symbol 1.
        if (symbols.Length > 0) d.symbol.sprite = symbols[d.color % symbols.Length];
    }

    /// <summary>One layer of a dot, anchored to the middle <paramref name="scale"/> of the dot so it follows the dot's size.</summary>
    Image Part(Node parent, string name, Sprite? sprite, Color colour, float scale)
    {
        // A scale of 1.1 gives anchors -0.05 and 1.05, so the shadow overhangs each side by 5%.
        var n = new Node(name, parent)
        {
            anchorMin = new Vector2(0.5f - scale / 2f),
            anchorMax = new Vector2(0.5f + scale / 2f),
        };
        n.offsetMin = Vector2.Zero;
        n.offsetMax = Vector2.Zero;
        var image = n.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }
}
