using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;

namespace Tessarine.Ui.Manager;

public sealed partial class UIManager
{
    // Keys the manager hands on, in a fixed order so one frame's presses are routed deterministically.
    static readonly Key[] Routed = BuildRouted();

    /// <summary>
    /// Routes this frame's key presses (Escape to <see cref="HandleBack"/>, the rest to <see cref="RouteKey"/>),
    /// then its typed text to <see cref="RouteText"/>.
    /// </summary>
    protected override void Update()
    {
        var input = FrameHost.Current?.input;
        if (input == null) return;
        var mods = KeyModifiers.None;
        if (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)) mods |= KeyModifiers.Shift;
        if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)) mods |= KeyModifiers.Control;
        if (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) mods |= KeyModifiers.Alt;
        for (int i = 0; i < Routed.Length; i++)
        {
            var key = Routed[i];
            if (!input.GetKeyDown(key)) continue;
            if (key == Key.Escape) HandleBack();
            else RouteKey(key, mods);
        }
        RepeatHeld(input, mods);
        var typed = input.typedText;
        if (typed.Count > 0)
        {
            var text = new System.Text.StringBuilder(typed.Count);
            foreach (int c in typed)
                if (System.Text.Rune.IsValid(c)) text.Append(new System.Text.Rune(c).ToString());
            RouteText(text.ToString());
        }
    }

    /// <summary>
    /// Gives typed text to the topmost popup, or to the current screen when no popup is open; nothing while
    /// input is blocked or for empty text. True when used. The keys that typed it were routed as keys too.
    /// </summary>
    public bool RouteText(string text)
    {
        if (blockCount > 0 || string.IsNullOrEmpty(text)) return false;
        return openStack.Count > 0 ? openStack[^1].OnText(text) : current != null && current.OnText(text);
    }

    /// <summary>
    /// The screen a wait (a puzzle being made, a board being checked) ended in, while it is still fading
    /// in with nothing over it: keys pressed then were meant for the wait (Escape pressed again and again
    /// would otherwise leave the new board before it was seen, and the next Escape ask to quit).
    /// </summary>
    bool KeysWaitForScreen()
    {
        if (keysWaitFor == null) return false;
        if (keysWaitFor == current && keysWaitFor.IsComingIn && openStack.Count == 0) return true;
        keysWaitFor = null;
        return false;
    }

    /// <summary>Seconds an arrow is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.35f, RepeatInterval = 0.075f;

    static readonly Key[] Repeating = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];
    readonly double[] nextRepeat = new double[Repeating.Length];

    // A held arrow walks on at a steady pace, as a desktop player expects of a cursor.
    void RepeatHeld(InputSystem input, KeyModifiers mods)
    {
        double now = Time.unscaledTime;
        for (int i = 0; i < Repeating.Length; i++)
        {
            var key = Repeating[i];
            if (input.GetKeyDown(key))
            {
                nextRepeat[i] = now + RepeatDelay;
                continue;
            }
            if (!input.GetKey(key) || now < nextRepeat[i]) continue;
            nextRepeat[i] = Math.Max(nextRepeat[i] + RepeatInterval, now - RepeatInterval);
            RouteKey(key, mods);
        }
    }

    /// <summary>
    /// Gives a key to the topmost popup, or to the current screen when no popup is open, and when they
    /// leave it to the focus (Tab, arrows, Enter, Space); nothing while input is blocked or a screen a
    /// wait ended in is still coming in. True when used.
    /// </summary>
    public bool RouteKey(Key key, KeyModifiers modifiers)
    {
        if (blockCount > 0 || KeysWaitForScreen()) return false;
        bool used = openStack.Count > 0 ? openStack[^1].OnKey(key, modifiers) : current != null && current.OnKey(key, modifiers);
        if (used || (focus != null && focus.HandleKey(key, modifiers))) return true;
        if (key == Key.M && modifiers == KeyModifiers.None) return ToggleMute();
        return false;
    }

    /// <summary>
    /// M: every sound off when any is on, else both back on; saved at once and said in a toast. The same
    /// switches as the settings, so they show the change.
    /// </summary>
    bool ToggleMute()
    {
        var data = SaveManager.Data;
        if (data == null) return false;
        bool on = !(data.sound || data.music);
        data.sound = on;
        data.music = on;
        SaveManager.Save();
        AudioManager.RefreshMusic();
        ShowToast(Loc.Get(on ? "sound_unmuted" : "sound_muted"), 1.5f);
        return true;
    }

    static Key[] BuildRouted()
    {
        var keys = new List<Key>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k is Key.None or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt
                or Key.F3 or Key.F11) continue;
            keys.Add(k);
        }
        return keys.ToArray();
    }
}
