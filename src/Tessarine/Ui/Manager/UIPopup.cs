using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Manager;

/// <summary>
/// Base of every dialog. Popups stack above the screens in opening order; opening fades in over 0.18 s
/// with the panel growing from 0.8, closing fades out over 0.15 s. A popup that is not
/// <see cref="closable"/> ignores its backdrop and swallows the back key.
/// </summary>
public abstract class UIPopup : Component
{
    /// <summary>The visible box, scaled by the open and close animations; may be missing.</summary>
    public Node? panel;

    /// <summary>Optional close button.</summary>
    public Button? closeButton;

    /// <summary>Optional button covering the dimmed backdrop.</summary>
    public Button? backgroundButton;

    /// <summary>When false, the backdrop and the back key do not close the popup.</summary>
    public bool closable = true;

    /// <summary>The control the keyboard focus starts on when the popup opens; null for the first in reading order.</summary>
    public Button? defaultFocus;

    /// <summary>The popup's fader.</summary>
    public Group? group;

    /// <summary>True from <see cref="Open"/> until <see cref="Close"/> or <see cref="CloseInstant"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The creation step: looks up the fader and wires the close buttons. Subclasses call it first.</summary>
    protected override void Awake()
    {
        group ??= GetComponent<Group>();
        if (closeButton != null) closeButton.Clicked += Close;
        if (backgroundButton != null) backgroundButton.Clicked += () => { if (closable) Close(); };
    }

    /// <summary>
    /// Shows the popup on top of every other (again, when it is open: the animation replays and it
    /// moves to the top of the stack), plays the popup sound, then <see cref="OnOpen"/>.
    /// </summary>
    public void Open()
    {
        group ??= node.GetComponent<Group>();
        node.SetActive(true);
        node.SetAsLastSibling();
        IsOpen = true;
        UIManager.Instance?.RegisterOpen(this);
        if (group != null)
        {
            TweenExt.KillTweens(group);
            group.alpha = 0f;
            group.blocksPointer = true;
            group.interactable = true;
            group.TweenAlpha(1f, 0.18f, Ease.OutQuad);
        }
        if (panel != null)
        {
            TweenExt.KillTweens(panel);
            panel.localScale = new Vector3(0.8f);
            panel.TweenScale(1f, 0.32f, Ease.OutBack);
        }
        AudioManager.Play(Sfx.Popup, 1f, 0.8f);
        OnOpen();
        // What the popup built or bound just now takes the theme's look too.
        ThemeSkin.Apply(node);
    }

    /// <summary>Closes with the fade; does nothing when not open.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Teardown();
        if (group != null)
            group.TweenAlpha(0f, 0.15f, Ease.OutQuad).OnComplete(() => { if (!IsOpen) node.SetActive(false); });
        else node.SetActive(false);
        panel?.TweenScale(0.9f, 0.15f, Ease.InQuad);
        OnClose();
    }

    /// <summary>Closes at once, without animation; does nothing when not open.</summary>
    public void CloseInstant()
    {
        if (!IsOpen) return;
        Teardown();
        node.SetActive(false);
        OnClose();
    }

    void Teardown()
    {
        IsOpen = false;
        UIManager.Instance?.RegisterClosed(this);
        if (group != null)
        {
            group.blocksPointer = false;
            group.interactable = false;
            TweenExt.KillTweens(group);
        }
        if (panel != null) TweenExt.KillTweens(panel);
    }

    /// <summary>Called at the end of <see cref="Open"/>.</summary>
    protected virtual void OnOpen() { }

    /// <summary>Called whenever the popup closes, by any path.</summary>
    protected virtual void OnClose() { }

    /// <summary>The back key reached this popup (it is topmost): closes it when closable; always handled.</summary>
    public virtual bool OnBack()
    {
        if (closable) Close();
        return true;
    }

    /// <summary>A key other than the back key went down while this popup is topmost and input is not blocked; true when used.</summary>
    public virtual bool OnKey(Key key, KeyModifiers modifiers) => false;

    /// <summary>Text was typed while this popup is topmost and input is not blocked (its keys came first); true when used.</summary>
    public virtual bool OnText(string text) => false;
}
