/*
 * Checks a particle burst that keeps its moving pieces in live and its finished ones in pool.
 * Tests start Sparkles, Confetti or Fountain, then inspect the starting values or advance time
 * through burst.Step or the host's frames. A finished or cleared piece has its node switched off
 * and goes to the pool, from which the next burst takes it. The constructor puts a seeded
 * generator in the static Device.CosmeticRandom, and Dispose puts the previous one back.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Particles;

[Collection(FrameStaticsCollection.Name)]
public sealed class UIBurstTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly UIBurst burst;
    readonly Sprite sparkle, star;
    readonly Sprite[] confetti;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the generator from before
    /// the seeded one is set.
    /// </summary>
    readonly Random previousRandom = Device.CosmeticRandom;

    public UIBurstTests()
    {
        Device.CosmeticRandom = new Random(5);
        var texture = new Texture(8, 8, false, TextureFilter.Bilinear, null);
        sparkle = new Sprite(texture, name: "sparkle");
        star = new Sprite(texture, name: "star");
        confetti = new[] { new Sprite(texture, name: "c0"), new Sprite(texture, name: "c1") };
        // The offset keeps local and world coordinates apart, so a forgotten conversion shows up.
        // The half size, 400 × 600, gives the edges that the confetti test uses.
        var node = new Node("Burst", host.root) { sizeDelta = new Vector2(800, 1200), anchoredPosition = new Vector2(40, -60) };
        burst = node.AddComponent<UIBurst>(b => b.sparkleSprite = sparkle);
    }

    public void Dispose()
    {
        // The generator is static and would otherwise stay in use after this test.
        Device.CosmeticRandom = previousRandom;
        host.Dispose();
    }

    /// <summary>
    /// Goes the opposite way to ToLocal, so tests can name a local point and hand the burst the
    /// world position it expects.
    /// </summary>
    Vector2 WorldOf(Vector2 local) => new(burst.node.TransformPoint(new Vector3(local, 0)).X, burst.node.TransformPoint(new Vector3(local, 0)).Y);

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-3, false, 0)]
    [InlineData(7, true, 3)] // pieces 0, 3 and 6
    [InlineData(7, false, 0)]
    public void SparklesMakeOnePiecePerCountAndEveryThirdIsAStar(int count, bool withStar, int stars)
    {
        if (withStar) burst.starSprite = star;
        burst.Sparkles(WorldOf(new Vector2(30, 40)), new Color(1, 0.85f, 0.3f, 1), count, 500);
        // A negative count behaves like zero.
        Assert.Equal(Math.Max(count, 0), burst.live.Count);
        // The pool starts empty, so each piece needs a new child node.
        Assert.Equal(Math.Max(count, 0), burst.node.childCount);
        Assert.Equal(stars, burst.live.Count(p => p.img.sprite == star));
        for (int n = 0; n < burst.live.Count; n++)
        {
            var q = burst.live[n];
            Assert.Equal(withStar && n % 3 == 0 ? star : sparkle, q.img.sprite);
            Assert.Equal(30, q.rt.anchoredPosition.X, 3);
            Assert.Equal(40, q.rt.anchoredPosition.Y, 3);
            float speed = q.vel.Length();
            // Speeds lie between 35 % and 100 % of the given 500, so from 175 up; the margins
            // absorb float rounding.
            Assert.InRange(speed, 500 * 0.35f - 0.01f, 500.01f);
            Assert.InRange(q.size, 28, 64);
            Assert.InRange(q.life, 0.45f, 0.8f);
            Assert.Equal((-300f, 2.6f, true, 0f), (q.gravity, q.drag, q.fade, q.flutter));
            // Moved towards white by at most half the way, on every channel.
            Assert.InRange(q.color.g, 0.85f, 0.925f + 1e-4f);
            // Half the way from 0.3 to white is 0.3 + 0.35 = 0.65.
            Assert.InRange(q.color.b, 0.3f, 0.65f + 1e-4f);
            Assert.Equal(1f, q.color.a);
            Assert.False(q.img.raycastTarget);
        }
    }

    [Fact]
    public void ConfettiFallsFromAboveTheTopEdgeAcrossTheWidth()
    {
        burst.Confetti(40);
        Assert.All(burst.live, q =>
        {
            Assert.Same(sparkle, q.img.sprite); // no confetti sprites set
            Assert.InRange(q.rt.anchoredPosition.X, -400, 400);
            // The top edge is at 1200 / 2 = 600, so pieces start 20 to 400 above it.
            Assert.InRange(q.rt.anchoredPosition.Y, 600 + 20, 600 + 400);
            Assert.InRange(q.vel.X, -120, 120);
            Assert.InRange(q.vel.Y, -500, -150);
            Assert.InRange(q.flutter, 60, 160);
            Assert.Contains(q.color, UIBurst.ConfettiColors);
        });
        // The cleared pieces are reused by the next burst, so this also checks that a reused piece
        // gets a new sprite.
        burst.Clear();
        burst.confettiSprites = confetti;
        burst.Confetti(40);
        Assert.All(burst.live, q => Assert.Contains(q.img.sprite, confetti));
        Assert.True(confetti.ToHashSet().SetEquals(burst.live.Select(q => q.img.sprite!)), "both confetti sprites are picked");
    }

    [Fact]
    public void FountainShootsUpwardsWithinThirtyFiveDegreesOfVertical()
    {
        burst.Fountain(WorldOf(new Vector2(0, -500)), 60);
        Assert.All(burst.live, q =>
        {
            Assert.Equal(-500, q.rt.anchoredPosition.Y, 3);
            // Straight up is 90 degrees, so 35 to either side gives 55 to 125.
            float degrees = MathF.Atan2(q.vel.Y, q.vel.X) * 180 / MathF.PI;
            Assert.InRange(degrees, 55 - 0.01f, 125 + 0.01f);
            Assert.InRange(q.vel.Length(), 500 - 0.1f, 1100 + 0.1f);
            Assert.Equal((-1500f, 0.8f, 40f), (q.gravity, q.drag, q.flutter));
        });
    }

    [Fact]
    public void ConfettiColoursAreTheSixOpaqueByteColours()
    {
        Assert.Equal(
            new[] { new Color32(255, 72, 88, 255), new Color32(38, 200, 90, 255), new Color32(255, 200, 30, 255), new Color32(50, 140, 255, 255), new Color32(170, 90, 255, 255), new Color32(255, 120, 200, 255) },
            UIBurst.ConfettiColors.Select(c => c.ToColor32()));
    }

    /// <summary>
    /// Starts one sparkle at the local origin and overwrites its random values, so that a step can
    /// be worked out by hand. The piece keeps fade on and age 0. It is read from live[0], so no
    /// other piece may be live when this is called.
    /// </summary>
    UIBurst.Particle OnePiece(Vector2 vel, float gravity, float drag, float flutter, float life)
    {
        burst.Sparkles(WorldOf(Vector2.Zero), Color.White, 1, 100);
        var q = burst.live[0];
        (q.vel, q.gravity, q.drag, q.flutter, q.life, q.spin, q.size) = (vel, gravity, drag, flutter, life, 90f, 40f);
        q.rt.rotationZ = 10f;
        return q;
    }

    [Fact]
    public void AStepDampsAddsGravityMovesTurnsAndGrowsThePiece()
    {
        var q = OnePiece(new Vector2(100, 200), -300, 2.6f, 0, 1);
        burst.Step(0.05f);
        // k = 1 − 0.05 × 2.6 = 0.87.
        Assert.Equal(87f, q.vel.X, 3);
        // Gravity comes before damping: 200 − 300 × 0.05 = 185, then × 0.87 = 160.95. The other
        // order would give 159.
        Assert.Equal((200 - 15) * 0.87f, q.vel.Y, 3);
        // The move uses the velocity after damping, 87, not the 100 it began with.
        Assert.Equal(0.05f * 87f, q.rt.anchoredPosition.X, 3);
        Assert.Equal(0.05f * 160.95f, q.rt.anchoredPosition.Y, 3);
        // A spin of 90 degrees per second turns the piece by 4.5 in 0.05 seconds.
        Assert.Equal(10f + 4.5f, q.rt.rotationZ, 3);
        // A third of the way into its 15 % growth.
        Assert.Equal(40f / 3f, q.rt.sizeDelta.X, 3);
        Assert.Equal(40f / 3f, q.rt.sizeDelta.Y, 3);
        Assert.Equal(1f, q.img.color.a);
    }

    [Fact]
    public void AFlutteringPieceSwaysAndFlips()
    {
        var q = OnePiece(Vector2.Zero, 0, 0, 100, 1);
        // Past the growth phase and before the shrinking one, so the width is the full 40 and just
        // the flutter changes the height.
        q.age = 0.5f;
        burst.Step(0.05f);
        const float age = 0.55f;
        // The sway uses the age after the step: 5 × sin(3.3) is about −0.79.
        Assert.Equal(0.05f * 100f * MathF.Sin(age * 6f), q.rt.anchoredPosition.X, 3); // index 0: no phase offset
        Assert.Equal(40f, q.rt.sizeDelta.X, 3);
        // The flip squeezes the height to between 0.4 and 1 of the size and never turns it
        // negative.
        Assert.Equal(40f * (0.4f + 0.6f * MathF.Abs(MathF.Sin(age * 8f))), q.rt.sizeDelta.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.075f, 0.5f, 1f)]
    [InlineData(0.15f, 1f, 1f)]
    [InlineData(0.4f, 1f, 1f)]
    [InlineData(0.6f, 1f, 0.8f)]
    [InlineData(0.8f, 0.5f, 0.6f)]
    [InlineData(0.9f, 0.25f, 0.5f)]
    [InlineData(1f, 0f, 0.4f)]
    public void FadingPiecesGrowHoldAndShrinkWhileTheirAlphaFallsFromFortyPercent(float t, float scale, float alpha)
    {
        // The scale climbs to 1 at 0.15 of the life, holds until 0.6 and falls to 0 at the end: at
        // 0.8 it is 0.2 / 0.4 = 0.5.
        Assert.Equal(scale, UIBurst.Scale(true, t), 4);
        // From 0.4 of the life onwards alpha is 1.4 − t, so a piece still has 0.4 when its life
        // ends.
        Assert.Equal(MathF.Min(alpha, 1.4f - t), UIBurst.Alpha(true, t), 4);
        Assert.Equal(1f, UIBurst.Scale(false, t));
        Assert.Equal(1f, UIBurst.Alpha(false, t));
    }

    [Fact]
    public void APieceOfThreeSecondsIsOpaqueUntilOnePointTwoHalfFadedAtTwoPointSevenAndGoneAtThree()
    {
        var q = OnePiece(Vector2.Zero, 0, 0, 0, 3);
        q.age = 1.15f;
        // Age 1.2 of 3 is 0.4 of the life, the last moment of full alpha.
        burst.Step(0.05f);
        Assert.Equal(1f, q.img.color.a, 3);
        q.age = 2.65f;
        // Age 2.7 of 3 is 0.9 of the life: 1.4 − 0.9 = 0.5.
        burst.Step(0.05f);
        Assert.Equal(0.5f, q.img.color.a, 3);
        // Shrunk to 0.01 of its size at the very end, never to nothing.
        q.age = 2.99f;
        // Stops at 2.9999, just short of the life, where the curve alone would give almost no size
        // and the lower limit of 0.01 × 40 = 0.4 takes over.
        burst.Step(0.0099f);
        Assert.Equal(0.4f, q.rt.sizeDelta.X, 1);
        Assert.Single(burst.live);
        burst.Step(0.05f);
        Assert.Empty(burst.live);
        Assert.Same(q, Assert.Single(burst.pool));
        Assert.False(q.rt.activeSelf);
    }

    [Fact]
    public void ALongFrameAdvancesByTheCappedStepOnUnscaledTime()
    {
        var q = OnePiece(new Vector2(100, 0), 0, 0, 0, 1);
        // With scaled time stopped, any movement must come from unscaled time.
        Time.timeScale = 0f;
        try
        {
            // The frame lasts 0.2 seconds, but the piece ages by 0.05 and moves 100 × 0.05 = 5.
            host.Step(0.2f);
        }
        finally
        {
            // The time scale is static, so it has to be restored even when the frame throws.
            Time.timeScale = 1f;
        }
        Assert.Equal(0.05f, q.age, 5);
        Assert.Equal(5f, q.rt.anchoredPosition.X, 3);
    }

    [Fact]
    public void EndedAndClearedPiecesAreReusedByTheNextBurst()
    {
        burst.Sparkles(WorldOf(Vector2.Zero), Color.White, 12, 500);
        var first = burst.live.Select(q => q.rt).ToHashSet();
        // A sparkle lives 0.8 seconds at most, so one second ends them all.
        host.Steps(20, 0.05f); // one second: every sparkle has lived out its life
        Assert.Empty(burst.live);
        Assert.Equal(12, burst.pool.Count);
        Assert.All(first, n => Assert.False(n.activeSelf));

        burst.Confetti(12);
        Assert.Equal(12, burst.node.childCount);
        // Compares the nodes themselves, since an equal child count alone would not prove which
        // ones are in use.
        Assert.True(first.SetEquals(burst.live.Select(q => q.rt)));
        Assert.All(burst.live, q => Assert.Equal(0f, q.age));

        host.Step(0.05f);
        // Clears in mid-life: pieces that have not ended must reach the pool too.
        burst.Clear();
        Assert.Empty(burst.live);
        Assert.Equal(12, burst.pool.Count);
        Assert.All(first, n => Assert.False(n.activeSelf));
        burst.Fountain(WorldOf(Vector2.Zero), 15);
        Assert.Equal(15, burst.node.childCount); // three more were needed, the rest came from the pool
        Assert.Empty(burst.pool);
    }

    [Fact]
    public void ToLocalIsTheBurstRectanglesOwnSpace()
    {
        Assert.Equal(new Vector2(30, -70), burst.ToLocal(WorldOf(new Vector2(30, -70))));
        // The node's world position is its pivot, which is the origin of the local space.
        Vector3 pivot = burst.node.position;
        Assert.Equal(Vector2.Zero, burst.ToLocal(new Vector2(pivot.X, pivot.Y)));
    }
}
