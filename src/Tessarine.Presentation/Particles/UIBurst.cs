using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// A small particle system of plain images under the burst's rectangle: sparkles bursting from a
/// point, confetti raining over the area and a fountain shooting pieces upwards. Pieces move by a
/// fixed physics step on unscaled time and return to a pool when their life ends, so repeated bursts
/// reuse the same elements.
/// </summary>
public sealed partial class UIBurst : Component
{
    /// <summary>Longest step a frame may take, so a long frame cannot throw pieces far away.</summary>
    public const float MaxStep = 0.05f;

    /// <summary>The confetti colours, all opaque.</summary>
    public static readonly Color[] ConfettiColors =
    {
        Color.FromBytes(255, 72, 88),
        Color.FromBytes(38, 200, 90),
        Color.FromBytes(255, 200, 30),
        Color.FromBytes(50, 140, 255),
        Color.FromBytes(170, 90, 255),
        Color.FromBytes(255, 120, 200),
    };

    /// <summary>Confetti pieces; confetti and fountains fall back to <see cref="sparkleSprite"/> when empty.</summary>
    public Sprite[] confettiSprites = Array.Empty<Sprite>();

    /// <summary>The sparkle piece; also the stand-in when there are no confetti sprites.</summary>
    public Sprite? sparkleSprite;

    /// <summary>Every third sparkle shows this when set.</summary>
    public Sprite? starSprite;

    /// <summary>Pieces in flight.</summary>
    public readonly List<Particle> live = new();

    /// <summary>Idle pieces, hidden, waiting for the next burst.</summary>
    public readonly Stack<Particle> pool = new();

    /// <summary>The burst's own rectangle, cached when the burst wakes; pieces are placed in its local space.</summary>
    public Node? rect;

    protected override void Awake() => rect ??= node;

    // Bursts asked for before the burst woke (its node still inactive) use the node all the same.
    Node Area => rect ??= node;

    /// <summary>A radial burst of <paramref name="count"/> sparkles at <paramref name="worldPos"/> (world space), tinted towards white at random.</summary>
    public void Sparkles(Vector2 worldPos, Color color, int count, float speed)
    {
        Vector2 p = ToLocal(worldPos);
        for (int n = 0; n < count; n++)
        {
            Particle q = Get(n % 3 == 0 && starSprite != null ? starSprite : sparkleSprite);
            float angle = Random(0f, 1f) * 2f * MathF.PI;
            q.vel = speed * Random(0.35f, 1f) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            q.rt.anchoredPosition = p;
            q.size = Random(28f, 64f);
            q.life = Random(0.45f, 0.8f);
            q.gravity = -300f;
            q.drag = 2.6f;
            q.spin = Random(-360f, 360f);
            q.color = Color.Lerp(color, Color.White, Random(0f, 0.5f));
            q.fade = true;
            q.flutter = 0f;
            Launch(q);
        }
    }

    /// <summary><paramref name="count"/> pieces falling from above the top edge across the whole width.</summary>
    public void Confetti(int count)
    {
        Rect r = Area.rect;
        float w = r.width, h = r.height;
        for (int n = 0; n < count; n++)
        {
            Particle q = Get(ConfettiSprite());
            q.rt.anchoredPosition = new Vector2(Random(-w / 2f, w / 2f), h / 2f + Random(20f, 400f));
            q.vel = new Vector2(Random(-120f, 120f), Random(-500f, -150f));
            q.size = Random(22f, 40f);
            q.life = Random(2.6f, 4f);
            q.gravity = -380f;
            q.drag = 0.6f;
            q.spin = Random(-540f, 540f);
            q.color = ConfettiColor();
            q.fade = true;
            q.flutter = Random(60f, 160f);
            Launch(q);
        }
    }

    /// <summary><paramref name="count"/> pieces shot upwards, within 35° of vertical, from <paramref name="worldPos"/> (world space).</summary>
    public void Fountain(Vector2 worldPos, int count)
    {
        Vector2 p = ToLocal(worldPos);
        for (int n = 0; n < count; n++)
        {
            Particle q = Get(ConfettiSprite());
            q.rt.anchoredPosition = p;
            float theta = Random(55f, 125f) * (MathF.PI / 180f);
            q.vel = Random(500f, 1100f) * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            q.size = Random(20f, 36f);
            q.life = Random(1.2f, 2f);
            q.gravity = -1500f;
            q.drag = 0.8f;
            q.spin = Random(-720f, 720f);
            q.color = ConfettiColor();
            q.fade = true;
            q.flutter = 40f;
            Launch(q);
        }
    }

    /// <summary>Ends every piece at once; they wait in the pool for the next burst.</summary>
    public void Clear()
    {
        for (int i = 0; i < live.Count; i++) Retire(live[i]);
        live.Clear();
    }

    /// <summary>The world point <paramref name="world"/> in the burst rectangle's local space.</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        Vector3 local = Area.InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(local.X, local.Y);
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>Advances every piece by <paramref name="frameTime"/> seconds, at most <see cref="MaxStep"/>.</summary>
    public void Step(float frameTime)
    {
        float dt = MathF.Min(frameTime, MaxStep);
        if (!(dt >= 0f)) dt = 0f;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Particle q = live[i];
            q.age += dt;
            if (q.age >= q.life)
            {
                Retire(q);
                live.RemoveAt(i);
                continue;
            }

            float k = MathF.Max(0f, 1f - dt * q.drag);
            q.vel = new Vector2(q.vel.X * k, (q.vel.Y + dt * q.gravity) * k);

            Vector2 pos = q.rt.anchoredPosition;
            pos.X += dt * q.vel.X;
            if (q.flutter > 0f) pos.X += dt * q.flutter * MathF.Sin(q.age * 6f + i);
            pos.Y += dt * q.vel.Y;
            q.rt.anchoredPosition = pos;

            q.rt.rotationZ += dt * q.spin;

            float t = q.age / q.life;
            float s = MathF.Max(Scale(q.fade, t), 0.01f);
            float height = s * q.size;
            if (q.flutter > 0f) height *= 0.4f + 0.6f * MathF.Abs(MathF.Sin(q.age * 8f + i));
            q.rt.sizeDelta = new Vector2(q.size * s, height);

            q.img.color = new Color(q.color.r, q.color.g, q.color.b, Alpha(q.fade, t));
        }
    }

    /// <summary>Size factor at life fraction <paramref name="t"/>: grows over the first 15 %, holds until 60 %, then shrinks to nothing.</summary>
    public static float Scale(bool fade, float t)
    {
        if (!fade) return 1f;
        if (t < 0.15f) return t / 0.15f;
        return 1f - MathF.Max(0f, (t - 0.6f) / 0.4f);
    }

    /// <summary>Opacity at life fraction <paramref name="t"/>: full until 40 %, then falling linearly to 0 at the end.</summary>
    public static float Alpha(bool fade, float t) => fade ? Math.Clamp(1.4f - t, 0f, 1f) : 1f;

    // A pooled piece keeps its last rotation as its starting angle; the spin is random anyway.
    Particle Get(Sprite? sprite)
    {
        if (!pool.TryPop(out Particle? q))
        {
            var n = new Node("p", Area);
            var img = n.AddComponent<Image>(i => i.raycastTarget = false);
            q = new Particle(n, img);
        }
        q.rt.anchorMin = q.rt.anchorMax = Area.pivot;
        q.rt.SetActive(true);
        q.img.sprite = sprite;
        q.age = 0f;
        return q;
    }

    void Launch(Particle q)
    {
        // Nothing shows until the first step sizes and colours the piece.
        q.rt.sizeDelta = Vector2.Zero;
        live.Add(q);
    }

    void Retire(Particle q)
    {
        q.rt.SetActive(false);
        pool.Push(q);
    }

    Sprite? ConfettiSprite() =>
        confettiSprites != null && confettiSprites.Length > 0 ? confettiSprites[Device.RandomRange(0, confettiSprites.Length)] : sparkleSprite;

    static Color ConfettiColor() => ConfettiColors[Device.RandomRange(0, ConfettiColors.Length)];

    static float Random(float a, float b) => Device.RandomRange(a, b);
}
