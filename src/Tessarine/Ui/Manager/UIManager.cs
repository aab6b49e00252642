using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Manager;

/// <summary>
/// Switches the full-screen pages, stacks the popups, counts input blocks and routes every key: the back
/// key to the topmost popup or else the current screen (and at the root to the quit question), other
/// keys the same way, none while input is blocked.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The manager of the running game; null while none exists.</summary>
    public static UIManager? Instance { get; private set; }

    /// <summary>Every screen of the scene, filled when the scene is built.</summary>
    public readonly List<UIScreen> screens = new();

    /// <summary>Every popup of the scene, filled when the scene is built.</summary>
    public readonly List<UIPopup> popups = new();

    /// <summary>The toast widget; may be missing.</summary>
    public Toast? toast;

    /// <summary>A full-window view that swallows all touches while active; may be missing.</summary>
    public Node? inputBlocker;

    /// <summary>Keyboard focus over the topmost popup's or the current screen's controls; may be missing.</summary>
    public FocusNavigator? focus;

    /// <summary>The open popups in opening order; the last is the topmost.</summary>
    public readonly List<UIPopup> openStack = new();

    UIScreen? current;
    int blockCount;

    /// <summary>The screen shown now, or null before the first <see cref="Show{T}"/>.</summary>
    public UIScreen? Current => current;

    /// <summary>True while any popup is open.</summary>
    public bool AnyPopupOpen => openStack.Count > 0;

    /// <summary>Outstanding input blocks.</summary>
    public int BlockCount => blockCount;

    /// <summary>The topmost open popup, or null.</summary>
    public UIPopup? Topmost => openStack.Count > 0 ? openStack[^1] : null;

    /// <summary>Raised after a popup was pushed onto the stack.</summary>
    public event Action<UIPopup>? PopupOpened;

    protected override void Awake()
    {
        Instance = this;
        foreach (var s in screens) s?.node.SetActive(false);
        foreach (var p in popups) p?.node.SetActive(false);
        inputBlocker?.SetActive(false);
    }

    /// <summary>Takes screens, popups, the toast and the focus built after the manager woke, hidden as the ones it woke with.</summary>
    public void Adopt(IEnumerable<UIScreen> moreScreens, IEnumerable<UIPopup> morePopups, Toast? toastWidget, FocusNavigator? navigator)
    {
        foreach (var s in moreScreens)
        {
            s.node.SetActive(false);
            screens.Add(s);
        }
        foreach (var p in morePopups)
        {
            p.node.SetActive(false);
            popups.Add(p);
        }
        bool toastArrives = toast == null && toastWidget != null;
        toast = toastWidget;
        focus = navigator;
        // What was found before there was a toast to say it in is said now.
        if (toastArrives && isActiveAndEnabled) SayWhatIsWrong();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // A data folder that cannot be written is said once on screen; the game goes on and keeps trying. A
    // failure that came before the manager listened (the first save at start-up) is said as it starts.
    protected override void OnEnable()
    {
        SaveManager.SaveFailing += SayCannotSave;
        SaveManager.SaveRecovered += SaySavedAgain;
        GameClock.ClockError += SayClockWrong;
        SayWhatIsWrong();
    }

    void SayWhatIsWrong()
    {
        if (SaveManager.IsFailing) SayCannotSave();
        if (GameClock.ClockErrorFound) SayClockWrong();
    }

    protected override void OnDisable()
    {
        SaveManager.SaveFailing -= SayCannotSave;
        SaveManager.SaveRecovered -= SaySavedAgain;
        GameClock.ClockError -= SayClockWrong;
    }

    void SayClockWrong() => ShowToast(Loc.Get("clock_wrong"), 5f);

    void SayCannotSave() => ShowToast(Loc.Get("save_failing"), 5f);

    void SaySavedAgain() => ShowToast(Loc.Get("save_recovered"), 2f);

    /// <summary>The first registered screen that is a <typeparamref name="T"/>, or null.</summary>
    public T? Screen<T>() where T : UIScreen
    {
        foreach (var s in screens) if (s is T t) return t;
        return null;
    }

    /// <summary>The first registered popup that is a <typeparamref name="T"/>, open or not, or null.</summary>
    public T? Get<T>() where T : UIPopup
    {
        foreach (var p in popups) if (p is T t) return t;
        return null;
    }

    /// <summary>True when a popup that is a <typeparamref name="T"/> is open.</summary>
    public bool IsOpen<T>() where T : UIPopup
    {
        foreach (var p in openStack) if (p is T) return true;
        return false;
    }

    /// <summary>
    /// Makes the screen of type <typeparamref name="T"/> current: closes every popup, hides the old screen
    /// and shows the new one. Returns the screen; the current screen or a missing type changes nothing.
    /// </summary>
    public T? Show<T>(bool instant) where T : UIScreen
    {
        var s = Screen<T>();
        Switch(s, instant);
        return s;
    }

    /// <summary>
    /// Plays <paramref name="session"/>: makes the screen that plays boards current, as <see cref="Show{T}"/>
    /// does, and begins the session there. Nothing without such a screen.
    /// </summary>
    public void Play(GameSession? session)
    {
        foreach (var s in screens)
        {
            if (s is not ISessionPlayer player) continue;
            Switch(s, false);
            player.Begin(session);
            return;
        }
    }

    void Switch(UIScreen? s, bool instant)
    {
        if (s == null || s == current) return;
        CloseAllPopups();
        var previous = current;
        current = s;
        previous?.Hide(instant);
        s.Show(instant);
        keysWaitFor = blockCount > 0 || unblockedFrame == Time.frameCount ? s : null;
    }

    /// <summary>Closes every open popup at once, topmost first.</summary>
    public void CloseAllPopups()
    {
        var snapshot = openStack.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--) snapshot[i].CloseInstant();
        openStack.Clear();
    }

    /// <summary>Puts <paramref name="p"/> on top of the stack (called by the popup when it opens).</summary>
    public void RegisterOpen(UIPopup p)
    {
        openStack.Remove(p);
        openStack.Add(p);
        current?.OnCovered();
        PopupOpened?.Invoke(p);
    }

    /// <summary>Takes <paramref name="p"/> off the stack (called by the popup when it closes).</summary>
    public void RegisterClosed(UIPopup p) => openStack.Remove(p);

    /// <summary>Shows a short message for <paramref name="seconds"/>; nothing without a toast widget.</summary>
    public void ShowToast(string text, float seconds) => toast?.Show(text, seconds);

    /// <summary>Adds (true) or releases (false) one input block; the blocker is up while any is held.</summary>
    public void Block(bool on)
    {
        blockCount = Math.Max(0, blockCount + (on ? 1 : -1));
        inputBlocker?.SetActive(blockCount > 0);
        if (!on && blockCount == 0) unblockedFrame = Time.frameCount;
    }

    /// <summary>The frame the last input block was released in.</summary>
    int unblockedFrame = -1;

    /// <summary>A screen shown while input was blocked, or as the block ended; see <see cref="KeysWaitForScreen"/>.</summary>
    UIScreen? keysWaitFor;

    /// <summary>The back key: ignored while blocked or while a screen a wait ended in comes in; else the topmost popup, else the screen, else the quit question.</summary>
    public void HandleBack()
    {
        if (blockCount > 0 || KeysWaitForScreen()) return;
        if (openStack.Count > 0)
        {
            openStack[^1].OnBack();
            return;
        }
        if (current != null && current.OnBack()) return;
        var confirm = Get<ConfirmPopup>();
        confirm?.Show(Loc.Get("quit_title"), Loc.Get("quit_message"), Loc.Get("quit"), Loc.Get("cancel"), Device.Quit, null, cancelIsDefault: true);
    }
}
