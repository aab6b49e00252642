using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Puts back the clicks the window layer loses. It reports a button's state once per poll, so a press and
/// a release that both fall between two polls (a touchpad tap, a quick click at a low frame rate, the two
/// halves of a double click) leave no trace there; the X server's raw button events still count them.
/// Each poll the window layer's own changes are matched against those counts, and whole press-release
/// pairs left over become events, in the order they must have happened. Counts that stay unmatched for
/// more than a poll (a click on another window, events that came late) are dropped, so a stray count
/// never turns into a click later.
/// </summary>
sealed class QuickClickRecovery
{
    /// <summary>Buttons followed: left, right, middle, as <see cref="RawPointerEvent.button"/> numbers them.</summary>
    public const int Buttons = 3;

    readonly int[] downs = new int[Buttons], ups = new int[Buttons];
    readonly bool[] carried = new bool[Buttons];

    /// <summary>A raw press (<paramref name="down"/>) or release of <paramref name="button"/> the server reported.</summary>
    public void Saw(int button, bool down)
    {
        if ((uint)button >= Buttons) return;
        if (down) downs[button]++;
        else ups[button]++;
    }

    /// <summary>
    /// Adds this poll's events for <paramref name="button"/> to <paramref name="into"/>: the press or release
    /// the window layer saw, then any whole pairs it missed, when <paramref name="onWindow"/> (asked only
    /// then) says they were meant for this window. <paramref name="held"/> is the button's state now: while
    /// it is held, a missed pair was a release and a press again.
    /// </summary>
    public void Settle(int button, bool pressed, bool released, bool held, Vector2 at, Func<bool> onWindow, List<RawPointerEvent> into)
    {
        if (pressed) into.Add(new RawPointerEvent(RawPointerKind.Down, at, button));
        if (released) into.Add(new RawPointerEvent(RawPointerKind.Up, at, button));
        if ((uint)button >= Buttons) return;
        // A change the window layer saw before its raw event arrived leaves a debt the event pays later.
        if (pressed) downs[button]--;
        if (released) ups[button]--;
        int pairs = Math.Max(0, Math.Min(downs[button], ups[button]));
        downs[button] -= pairs;
        ups[button] -= pairs;
        if (downs[button] == 0 && ups[button] == 0) carried[button] = false;
        else if (carried[button])
        {
            downs[button] = ups[button] = 0;
            carried[button] = false;
        }
        else carried[button] = true;
        if (pairs == 0 || !onWindow()) return;
        var first = held ? RawPointerKind.Up : RawPointerKind.Down;
        var second = held ? RawPointerKind.Down : RawPointerKind.Up;
        for (int i = 0; i < pairs; i++)
        {
            into.Add(new RawPointerEvent(first, at, button));
            into.Add(new RawPointerEvent(second, at, button));
        }
    }
}
