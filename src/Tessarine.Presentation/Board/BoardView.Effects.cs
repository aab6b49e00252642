using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

public sealed partial class BoardView
{
    /// <summary>
    /// Grows the (already applied) pipe of <paramref name="color"/> from its start, then plays the
    /// connect effect and calls <paramref name="done"/>. Killing the view's tweens cancels it. For a
    /// colour the board does not have, <paramref name="done"/> is called at once, so a caller waiting
    /// on it never hangs.
    /// </summary>
    public void PlayHint(int color, Action? done)
    {
        if (model == null || color < 0 || color >= model.ColorCount)
        {
            done?.Invoke();
            return;
        }
        float length = model.PathOf(color).Count - 1;
        reveal[color] = 0f;
        Refresh();
        Tween.To(this, length * 0.06f + 0.12f, k =>
        {
            // A stroke on this colour (or a new level) dropped the reveal: the pipe shows whole from then on.
            if (!reveal.ContainsKey(color)) return;
            reveal[color] = length * k;
            Refresh();
        }).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            reveal.Remove(color);
            Refresh();
            PlayConnected(color);
            done?.Invoke();
        });
    }

    /// <summary>The win wave from the top-left corner over cells and dots; <paramref name="done"/> follows the last punch.</summary>
    public void PlayWin(Action? done)
    {
        float dmax = 0f;
        if (level != null)
        {
            for (int i = 0; i < level.Count; i++)
            {
                if (level.IsBlocked(i)) continue;
                float d = (level.X(i) + level.Y(i)) * 0.035f;
                dmax = MathF.Max(dmax, d);
                Node cell = cells[i].node;
                Tween.Delay(cell, d, () =>
                {
                    if (!cell.destroyed) Pop(cell, 0.18f, 0.3f);
                });
            }
            for (int i = 0; i < visibleDots; i++)
            {
                DotParts dot = dots[i];
                float d = (level.X(dot.cell) + level.Y(dot.cell)) * 0.035f;
                Tween.Delay(dot.root, d, () =>
                {
                    if (dot.root.destroyed) return;
                    Pop(dot.root, 0.3f, 0.35f);
                    SpawnHalo(dot.root.anchoredPosition, PaletteColor(dot.color), 1f, 2f, 0.5f);
                });
            }
        }
        Tween.Delay(this, dmax + 0.45f, done);
    }

    /// <summary>The effect of a colour getting connected: its dots punch and send out a halo.</summary>
    public void PlayConnected(int color)
    {
        Color c = PaletteColor(color);
        for (int i = 0; i < visibleDots; i++)
        {
            DotParts d = dots[i];
            if (d.color != color) continue;
            Pop(d.root, 0.25f, 0.35f);
            SpawnHalo(d.root.anchoredPosition, c, 1f, 2.4f, 0.45f);
        }
    }

    /// <summary>The board pops in along the diagonal from the top-left corner.</summary>
    void PlayIntro()
    {
        if (level == null) return;
        for (int i = 0; i < level.Count; i++)
        {
            if (level.IsBlocked(i)) continue;
            Node n = cells[i].node;
            Tween.Kill(n);
            n.localScale = Vector3.Zero;
            n.TweenScale(1f, 0.32f, Ease.OutBack).SetDelay((level.X(i) + level.Y(i)) * 0.018f);
        }
        float dotsAfter = (level.width + level.height) * 0.018f * 0.5f;
        for (int i = 0; i < visibleDots; i++)
        {
            Node n = dots[i].root;
            int cell = dots[i].cell;
            Tween.Kill(n);
            n.localScale = Vector3.Zero;
            n.TweenScale(1f, 0.38f, Ease.OutBack).SetDelay(dotsAfter + (level.X(cell) + level.Y(cell)) * 0.012f);
        }
    }

    void PulseDotsOf(int color, float amount)
    {
        for (int i = 0; i < visibleDots; i++)
            if (dots[i].color == color) Pop(dots[i].root, amount, 0.25f);
    }

    /// <summary>
    /// A punch from rest. A punch returns to the scale it started from, so one started over another
    /// would leave the element enlarged for good; the running one is stopped and the scale reset first.
    /// </summary>
    static void Pop(Node n, float amount, float seconds)
    {
        Tween.Kill(n);
        n.localScale = Vector3.One;
        n.Punch(amount, seconds);
    }

    void SpawnHalo(Vector2 pos, Color c, float fromScale, float toScale, float seconds)
    {
        var n = new Node("Halo", fxRoot)
        {
            anchorMin = new Vector2(0.5f),
            anchorMax = new Vector2(0.5f),
            sizeDelta = new Vector2(cs),
            anchoredPosition = pos,
            localScale = new Vector3(fromScale),
        };
        var image = n.AddComponent<Image>();
        image.sprite = halo;
        image.raycastTarget = false;
        image.color = new Color(c.r, c.g, c.b, 0.7f);
        n.TweenScale(toScale, seconds, Ease.OutCubic);
        image.TweenAlpha(0f, seconds, Ease.InQuad).OnComplete(() =>
        {
            if (!n.destroyed) n.Destroy();
        });
    }
}
