using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Ambient motion from the element's pose when created: a pulse of its scale, a bob of its position, a
/// steady spin or a sway. Elements sharing a period move in step unless their phases differ. With
/// <see cref="settleAfter"/> set, the motion eases to rest once nobody has touched the game for that
/// long and eases back in at the next input, so a window left alone stops being redrawn.
/// </summary>
public sealed class IdleMotion : Component
{
    /// <summary>The motion played.</summary>
    public enum Kind
    {
        /// <summary>The scale swells and shrinks about the base.</summary>
        Pulse = 0,
        /// <summary>The element moves up and down about its base position.</summary>
        Bob = 1,
        /// <summary>A steady clockwise turn.</summary>
        Spin = 2,
        /// <summary>The element rocks about its base angle.</summary>
        Sway = 3,
    }

    /// <summary>Which motion plays.</summary>
    public Kind kind;

    /// <summary>Pulse: fraction of the scale; Bob: canvas units; Spin: degrees per second; Sway: degrees.</summary>
    public float amount = 0.05f;

    /// <summary>Seconds of one cycle (not used by Spin).</summary>
    public float period = 1.6f;

    /// <summary>Offset into the cycle, as a fraction of a period.</summary>
    public float phase;

    /// <summary>Seconds without input after which the motion eases to rest; 0 or less moves forever.</summary>
    public float settleAfter;

    /// <summary>Seconds the motion takes to ease out or back in.</summary>
    public const float EaseSeconds = 1f;

    // 1 in full motion, 0 at rest; eased in between. Spins slow down instead of unwinding, so the
    // seconds a spin stood still are taken off its clock.
    float strength = 1f;
    double spinPaused;
    double wokenAt = double.NegativeInfinity;

    /// <summary>The scale captured when created; the motion plays about it.</summary>
    public Vector3 baseScale;

    /// <summary>The local position captured when created.</summary>
    public Vector3 basePos;

    /// <summary>The rotation captured when created, as Euler angles in degrees.</summary>
    public Vector3 baseRot;

    protected override void Awake()
    {
        baseScale = node.localScale;
        basePos = node.localPosition;
        baseRot = node.localEulerAngles;
        // One made while the game is left alone starts at rest, in step with the others.
        strength = Settled() ? 0f : 1f;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        float target = Settled() ? 0f : 1f;
        strength = target > strength ? MathF.Min(target, strength + dt / EaseSeconds) : MathF.Max(target, strength - dt / EaseSeconds);
        float eased = strength * strength * (3f - 2f * strength);
        if (kind == Kind.Spin) spinPaused += dt * (1f - eased);
        Pose(Time.unscaledTime - spinPaused, eased);
    }

    bool Settled() => settleAfter > 0f && Input.secondsSinceInput >= settleAfter && Time.unscaledTime - wokenAt >= settleAfter;

    /// <summary>
    /// Starts the motion again from its captured pose in full swing, and keeps it going for
    /// <see cref="settleAfter"/> from now even without input: for an element that comes with a popup.
    /// </summary>
    public void Wake()
    {
        wokenAt = Time.unscaledTime;
        spinPaused = Time.unscaledTime;
        strength = 1f;
    }

    /// <summary>Places the element as it stands <paramref name="t"/> seconds after start.</summary>
    public void Pose(double t) => Pose(t, 1f);

    /// <summary>
    /// Places the element as it stands <paramref name="t"/> seconds after start with the swing scaled by
    /// <paramref name="swing"/> (0 is the captured pose); a spin takes its angle from the time alone.
    /// </summary>
    public void Pose(double t, float swing)
    {
        // A non-positive period would divide by zero; the element then holds its phase.
        double cycles = period > 0f ? t / period + phase : phase;
        float sin = (float)Math.Sin(cycles * 2.0 * Math.PI) * swing;
        switch (kind)
        {
            case Kind.Pulse:
                node.localScale = baseScale * (1f + amount * sin);
                break;
            case Kind.Bob:
                node.localPosition = basePos + new Vector3(0f, sin * amount, 0f);
                break;
            case Kind.Spin:
                // Whole turns dropped in double precision, so hours of spinning keep a precise angle.
                node.localEulerAngles = new Vector3(baseRot.X, baseRot.Y, baseRot.Z - (float)(t * amount % 360.0));
                break;
            case Kind.Sway:
                node.localEulerAngles = new Vector3(baseRot.X, baseRot.Y, baseRot.Z + sin * amount);
                break;
        }
    }
}
