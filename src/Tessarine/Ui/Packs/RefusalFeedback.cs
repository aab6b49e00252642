using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Packs;

/// <summary>What a refused tap gives the player: the error sound, a two-second toast and a punch of the control tapped.</summary>
public static class RefusalFeedback
{
    /// <summary>Seconds the toast stays.</summary>
    public const float ToastSeconds = 2f;

    /// <summary>Plays <see cref="Sfx.Error"/>, shows <paramref name="message"/> as a toast and punches <paramref name="target"/> (0.1 over 0.25 s).</summary>
    public static void Refuse(Node? target, string message)
    {
        AudioManager.Play(Sfx.Error, 1f, 1f);
        UIManager.Instance?.ShowToast(message, ToastSeconds);
        if (target == null) return;
        // The press spring of the button may still be running from the same tap; the punch starts from rest
        // so the two never leave the button shrunk.
        TweenExt.KillTweens(target);
        target.localScale = Vector3.One;
        target.Punch(0.1f, 0.25f);
    }
}
