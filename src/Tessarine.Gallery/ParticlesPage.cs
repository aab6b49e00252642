using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// The particle bursts on the night background: buttons (or the keys S, C, F) throw sparkles from the
/// star, confetti over the whole screen and a fountain from the bottom, with the counts and colours
/// the game uses.
/// </summary>
public sealed class ParticlesPage() : GalleryPage("particles", "sparkle, confetti and fountain bursts")
{
    /// <summary>The star the sparkles burst from.</summary>
    public Node Star { get; private set; } = null!;

    /// <summary>Where the fountain starts, above the buttons.</summary>
    public Node Spout { get; private set; } = null!;

    public UIBurst Burst { get; private set; } = null!;

    public Widgets.Pill SparklesButton { get; private set; } = null!;

    public Widgets.Pill ConfettiButton { get; private set; } = null!;

    public Widgets.Pill FountainButton { get; private set; } = null!;

    public override void Build(Node root)
    {
        ArtSprites art = GallerySprites.ForCurrentHost(Name);
        GallerySprites.NightBackground(root, art);
        GallerySprites.Header(root, "Particles", "Sparkles from the star, confetti over the screen, a fountain from below");

        Star = Widgets.Place(root, "Star", new Vector2(0, 180), new Vector2(180, 180));
        Star.AddComponent<Image>(i =>
        {
            i.sprite = art.StarOn;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        Spout = Widgets.Box(root, "Spout", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, 420), new(10, 10));

        float width = 300f;
        SparklesButton = Widgets.PrimaryButton(root, "Sparkles", "Sparkles", art, Sparkles, null, width);
        ConfettiButton = Widgets.PrimaryButton(root, "Confetti", "Confetti", art, Confetti, null, width);
        FountainButton = Widgets.PrimaryButton(root, "Fountain", "Fountain", art, Fountain, null, width);
        var buttons = new[] { SparklesButton, ConfettiButton, FountainButton };
        for (int k = 0; k < buttons.Length; k++)
        {
            Node n = buttons[k].node;
            n.anchorMin = n.anchorMax = new Vector2(0.5f, 0f);
            n.anchoredPosition = new Vector2((k - 1) * (width + 32f), 240f);
        }

        // Last, so the pieces fly over everything; it takes no pointer, so the buttons stay pressable.
        var burstNode = new Node("Burst", root);
        burstNode.Stretch();
        Burst = burstNode.AddComponent<UIBurst>(b =>
        {
            b.sparkleSprite = art.Sparkle;
            b.starSprite = art.Star;
            b.confettiSprites = art.Confetti;
        });
        root.AddComponent<Keys>(k => k.page = this);
    }

    /// <summary>The star lighting up, then coins being claimed: 10 at 500 and 16 at 600.</summary>
    public void Sparkles()
    {
        Vector2 at = World(Star);
        Burst.Sparkles(at, new Color(1f, 0.85f, 0.3f, 1f), 10, 500f);
        Burst.Sparkles(at, new Color(1f, 0.85f, 0.25f, 1f), 16, 600f);
    }

    /// <summary>The solved-board rain of 90 pieces.</summary>
    public void Confetti() => Burst.Confetti(90);

    public void Fountain() => Burst.Fountain(World(Spout), 40);

    static Vector2 World(Node n)
    {
        Vector3 p = n.position;
        return new Vector2(p.X, p.Y);
    }

    sealed class Keys : Component
    {
        public ParticlesPage page = null!;

        protected override void Update()
        {
            var input = FrameHost.Current?.input;
            if (input == null) return;
            if (input.GetKeyDown(Key.S)) page.Sparkles();
            if (input.GetKeyDown(Key.C)) page.Confetti();
            if (input.GetKeyDown(Key.F)) page.Fountain();
        }
    }
}
