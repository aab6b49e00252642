using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A particle burst stretched over its parent, wearing the drawn sparkle, star and confetti pieces.</summary>
public static class BurstLayer
{
    /// <summary>A burst named <paramref name="name"/> covering <paramref name="parent"/>; without art its pieces are plain squares.</summary>
    public static UIBurst Build(Node parent, ArtSprites? art, string name)
    {
        var node = new Node(name, parent);
        node.Stretch();
        return node.AddComponent<UIBurst>(b =>
        {
            b.sparkleSprite = art?.Sparkle;
            b.starSprite = art?.Star;
            b.confettiSprites = art?.Confetti ?? Array.Empty<Sprite>();
        });
    }
}
