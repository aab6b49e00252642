using Tessarine.Platform;

namespace Tessarine.Presentation;

public static partial class TweenExt
{
    /// <summary>Opacity of a group, which fades its whole subtree.</summary>
    public static Tween TweenAlpha(this Group group, float to, float d, Ease e = Ease.OutQuad)
    {
        float from = group.alpha;
        return Tween.To(group, d, k => group.alpha = from + (to - from) * k).SetEase(e);
    }

    /// <summary>All four channels of a graphic's colour.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float d, Ease e = Ease.OutQuad)
    {
        Color from = graphic.color;
        return Tween.To(graphic, d, k => graphic.color = Color.Lerp(from, to, k)).SetEase(e);
    }

    /// <summary>
    /// Alpha of a graphic's colour only: red, green and blue are read again every step, so a colour
    /// change made meanwhile by someone else is kept.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float d, Ease e = Ease.OutQuad)
    {
        float from = graphic.color.a;
        return Tween.To(graphic, d, k => graphic.color = graphic.color.WithAlpha(from + (to - from) * k)).SetEase(e);
    }
}
