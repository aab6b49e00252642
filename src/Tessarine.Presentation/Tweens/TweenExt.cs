using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Tweens of common properties of scene nodes and UI graphics. Each reads the property's current
/// value as its start, targets the animated object itself (so <see cref="KillTweens"/> on it stops
/// them), interpolates without clamping (overshooting eases overshoot the property) and returns the tween.
/// </summary>
public static partial class TweenExt
{
    /// <summary>Local scale to <paramref name="to"/> on all three axes.</summary>
    public static Tween TweenScale(this Node element, Vector3 to, float d, Ease e = Ease.OutQuad)
    {
        Vector3 from = element.localScale;
        return Tween.To(element, d, k => element.localScale = Lerp(from, to, k)).SetEase(e);
    }

    /// <summary>Local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tween TweenScale(this Node element, float to, float d, Ease e = Ease.OutQuad) =>
        element.TweenScale(new Vector3(to), d, e);

    /// <summary>Anchored position of a UI rectangle.</summary>
    public static Tween TweenPos(this Node rect, Vector2 to, float d, Ease e = Ease.OutQuad)
    {
        Vector2 from = rect.anchoredPosition;
        return Tween.To(rect, d, k => rect.anchoredPosition = from + (to - from) * k).SetEase(e);
    }

    /// <summary>Local position of a scene node.</summary>
    public static Tween TweenLocalPos(this Node element, Vector3 to, float d, Ease e = Ease.OutQuad)
    {
        Vector3 from = element.localPosition;
        return Tween.To(element, d, k => element.localPosition = Lerp(from, to, k)).SetEase(e);
    }

    /// <summary>
    /// Rotation about Z to <paramref name="toZ"/> degrees, starting from the current angle taken into
    /// (-180, 180] so a turn to 0 from 350 is 10 degrees; X and Y rotation are dropped.
    /// </summary>
    public static Tween TweenRotation(this Node element, float toZ, float d, Ease e = Ease.OutQuad)
    {
        float from = element.localEulerAngles.Z;
        if (from > 180f) from -= 360f;
        return Tween.To(element, d, k => element.localEulerAngles = new Vector3(0f, 0f, from + (toZ - from) * k)).SetEase(e);
    }

    /// <summary>
    /// Swells the scale by up to about <paramref name="amount"/> and settles it back within
    /// <paramref name="d"/> seconds (linear time). On completion the scale is set back to its value
    /// at the call exactly; a punch killed midway leaves the momentary scale.
    /// </summary>
    public static Tween Punch(this Node element, float amount, float d)
    {
        Vector3 baseScale = element.localScale;
        return Tween.To(element, d, k => element.localScale = baseScale * (1f + amount * MathF.Sin(MathF.PI * k) * (1f - 0.5f * k)))
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (!element.destroyed) element.localScale = baseScale;
            });
    }

    /// <summary>
    /// Moves the local position to <paramref name="to"/> along a sine arch of <paramref name="height"/>
    /// in direction <paramref name="up"/> (default +Y), in linear time.
    /// </summary>
    public static Tween Hop(this Node element, Vector3 to, float height, float d, Vector3? up = null)
    {
        Vector3 from = element.localPosition;
        Vector3 dir = up ?? Vector3.UnitY;
        return Tween.To(element, d, k => element.localPosition = Lerp(from, to, k) + dir * (MathF.Sin(MathF.PI * k) * height))
            .SetEase(Ease.Linear);
    }

    /// <summary>Kills every tween whose target is <paramref name="o"/>.</summary>
    public static void KillTweens(object o) => TweenRunner.KillTarget(o);

    static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a + (b - a) * k;
}
