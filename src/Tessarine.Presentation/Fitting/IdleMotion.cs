using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Ambient motion forever, from the element's pose when created: a pulse of its scale, a bob of its
/// position, a steady spin or a sway. Elements sharing a period move in step unless their phases differ.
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
    }

    protected override void Update() => Pose(Time.unscaledTime);

    /// <summary>Places the element as it stands <paramref name="t"/> seconds after start.</summary>
    public void Pose(double t)
    {
        // A non-positive period would divide by zero; the element then holds its phase.
        double cycles = period > 0f ? t / period + phase : phase;
        float sin = (float)Math.Sin(cycles * 2.0 * Math.PI);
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
