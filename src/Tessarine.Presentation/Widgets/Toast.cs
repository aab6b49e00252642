using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// A short message that pops in, stays for a given time and fades out. Put the component on a node
/// above the box: the box itself is hidden between messages.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>The message box that pops in and out; without it <see cref="Show"/> does nothing.</summary>
    public Node? box;

    /// <summary>The message text.</summary>
    public Label? label;

    /// <summary>Fades the whole box.</summary>
    public Group? group;

    /// <summary>The pending hide timer of the current message.</summary>
    public Tween? hideTween;

    protected override void Awake()
    {
        if (group != null) group.alpha = 0f;
        box?.SetActive(false);
    }

    /// <summary>
    /// Shows <paramref name="text"/> for <paramref name="seconds"/>, then fades it out and hides the box.
    /// A call while a message is showing or fading replaces it and starts the timing again.
    /// </summary>
    public void Show(string text, float seconds)
    {
        if (box == null) return;
        var shownBox = box;
        shownBox.SetActive(true);
        if (label != null) label.text = text;
        if (group != null) TweenExt.KillTweens(group);
        TweenExt.KillTweens(shownBox);
        hideTween?.Kill();
        if (group != null) group.alpha = 0f;
        shownBox.localScale = new System.Numerics.Vector3(0.85f);
        group?.TweenAlpha(1f, 0.2f, Ease.OutQuad);
        shownBox.TweenScale(1f, 0.3f, Ease.OutBack);
        hideTween = Tween.Delay(shownBox, seconds, () => Hide(shownBox));
    }

    /// <summary>Fades the message out now if it still reads <paramref name="text"/>; a newer message stays.</summary>
    public void Dismiss(string text)
    {
        if (box == null || !box.activeSelf || label?.text != text) return;
        hideTween?.Kill();
        Hide(box);
    }

    void Hide(Node shownBox)
    {
        hideTween = null;
        if (group == null)
        {
            shownBox.SetActive(false);
            return;
        }
        group.TweenAlpha(0f, 0.25f, Ease.OutQuad).OnComplete(() => shownBox.SetActive(false));
    }
}
