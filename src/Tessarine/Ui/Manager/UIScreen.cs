using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Manager;

/// <summary>
/// Base of every full-screen page. The manager shows one at a time; a screen fades in over 0.25 s and
/// out over 0.2 s, and a <see cref="Show"/> during the fade-out wins over the pending deactivation.
/// </summary>
public abstract class UIScreen : Component
{
    /// <summary>The fader of the whole view: opacity, touches and interactability.</summary>
    public Group? group;

    /// <summary>The control the keyboard focus starts on; null for the first in reading order.</summary>
    public Button? defaultFocus;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>
    /// True while a fading show is still within <see cref="EntrySeconds"/>: the screen is barely on view,
    /// so neither the pointer nor keys act on it yet.
    /// </summary>
    public bool IsComingIn { get; private set; }

    /// <summary>
    /// Seconds after a fading show before the pointer reaches the screen: a press meant for the screen
    /// before (the second half of a double click) or aimed at a control still moving in lands nowhere.
    /// </summary>
    protected virtual float EntrySeconds => 0.25f;

    /// <summary>The creation step: looks up <see cref="group"/>. Subclasses call it first.</summary>
    protected override void Awake() => group ??= GetComponent<Group>();

    /// <summary>Activates the view on top of its siblings and fades it in (at once when <paramref name="instant"/>), then <see cref="OnShow"/>.</summary>
    public void Show(bool instant)
    {
        group ??= node.GetComponent<Group>();
        node.SetActive(true);
        IsVisible = true;
        node.SetAsLastSibling();
        if (group != null)
        {
            TweenExt.KillTweens(group);
            group.blocksPointer = instant;
            group.interactable = true;
            IsComingIn = !instant;
            if (instant) group.alpha = 1f;
            else
            {
                group.alpha = 0f;
                group.TweenAlpha(1f, 0.25f, Ease.OutQuad);
                var g = group;
                Tween.Delay(g, EntrySeconds, () =>
                {
                    IsComingIn = false;
                    if (IsVisible) g.blocksPointer = true;
                });
            }
        }
        OnShow();
        // What the screen built or bound just now takes the theme's look too.
        ThemeSkin.Apply(node);
    }

    /// <summary>
    /// Hides the screen: touches off at once, then a 0.2 s fade (or at once) after which the view is
    /// deactivated unless it was shown again. Does nothing for a screen that is neither visible nor active.
    /// </summary>
    public void Hide(bool instant)
    {
        group ??= node.GetComponent<Group>();
        if (!IsVisible && !node.activeSelf) return;
        IsVisible = false;
        IsComingIn = false;
        if (group != null)
        {
            group.blocksPointer = false;
            group.interactable = false;
            TweenExt.KillTweens(group);
        }
        OnHide();
        if (instant || group == null)
        {
            if (group != null) group.alpha = 0f;
            node.SetActive(false);
            return;
        }
        group.TweenAlpha(0f, 0.2f, Ease.OutQuad).OnComplete(() =>
        {
            if (!IsVisible) node.SetActive(false);
        });
    }

    /// <summary>Called at the end of <see cref="Show"/>.</summary>
    protected virtual void OnShow() { }

    /// <summary>Called by <see cref="Hide"/> before the fade.</summary>
    protected virtual void OnHide() { }

    /// <summary>The back key reached this screen; true when it was handled (false leads to the quit question).</summary>
    public virtual bool OnBack() => false;

    /// <summary>
    /// A key went down while this screen is current and nothing covers it (no popup, no input block).
    /// True when the screen used it. Screens never read the keyboard themselves.
    /// </summary>
    public virtual bool OnKey(Key key, KeyModifiers modifiers) => false;

    /// <summary>Text was typed while this screen is current and nothing covers it (its keys came first); true when used.</summary>
    public virtual bool OnText(string text) => false;

    /// <summary>A popup opened above this screen: drop anything half-done under the pointer (a stroke).</summary>
    public virtual void OnCovered() { }
}
