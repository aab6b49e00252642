using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

/// <summary>
/// The window's per-poll button changes matched against the server's raw presses and releases. A poll is
/// written "RAW/SEEN/HELD": RAW the raw events drained (v press, ^ release), SEEN what the window's states
/// showed (v, ^ or nothing), HELD whether the button is down now (d) or not (u); the result is every poll's
/// events for the game, in order.
/// </summary>
public class QuickClickRecoveryTests
{
    [Theory]
    // A tap between two polls, and a double click in one: every click comes back, in order.
    [InlineData("v^//u", "v^")]
    [InlineData("v^v^//u", "v^v^")]
    // Clicks the window saw are not doubled, whether their raw events came with them, before or after.
    [InlineData("v/v/d ^/^/u", "v ^")]
    [InlineData("v^/v/d /^/u", "v ^")]
    [InlineData("/v/d v/^/u ^//u", "v ^ ")]
    // Raw events drained before the window took them in: the click comes at once and once.
    [InlineData("v^//u //u", "v^ ")]
    // A quick release and press again while the button was held stays a release then a press.
    [InlineData("v/v/d ^v//d", "v ^v")]
    // The window saw the first press of a double click but not the click after it.
    [InlineData("v^v/v/d ^/^/u", "v^v ^")]
    // A press whose release never came to the window (it fell elsewhere) makes no click later.
    [InlineData("v//u //u ^//u", "  ")]
    public void Missed_pairs_come_back_once_and_in_order(string polls, string expected)
    {
        var recovery = new QuickClickRecovery();
        var results = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            var part = poll.Split('/');
            foreach (char c in part[0]) recovery.Saw(0, c == 'v');
            var into = new List<RawPointerEvent>();
            recovery.Settle(0, part[1] == "v", part[1] == "^", part[2] == "d", Vector2.Zero, () => true, into);
            Assert.All(into, e => Assert.Equal(0, e.button));
            results.Add(string.Concat(into.Select(e => e.kind == RawPointerKind.Down ? "v" : "^")));
        }
        Assert.Equal(expected, string.Join(' ', results));
    }

    [Fact]
    public void Clicks_meant_for_another_window_are_dropped_and_the_window_is_asked_only_about_missed_ones()
    {
        var recovery = new QuickClickRecovery();
        int asked = 0;
        bool onWindow = false;
        var into = new List<RawPointerEvent>();
        Func<bool> ask = () =>
        {
            asked++;
            return onWindow;
        };

        recovery.Saw(0, true);
        recovery.Settle(0, true, false, true, Vector2.Zero, ask, into);
        recovery.Saw(0, false);
        recovery.Settle(0, false, true, false, Vector2.Zero, ask, into);
        Assert.Equal(0, asked);

        // A click elsewhere: dropped, and not kept to become a click once the pointer is back.
        recovery.Saw(0, true);
        recovery.Saw(0, false);
        recovery.Settle(0, false, false, false, Vector2.Zero, ask, into);
        onWindow = true;
        recovery.Settle(0, false, false, false, Vector2.Zero, ask, into);
        Assert.Equal(1, asked);
        Assert.Equal(new[] { RawPointerKind.Down, RawPointerKind.Up }, into.Select(e => e.kind));

        // Buttons are counted apart: a right-button tap comes back as a right-button press and release at the pointer.
        into.Clear();
        recovery.Saw(1, true);
        recovery.Saw(1, false);
        recovery.Settle(0, false, false, false, new Vector2(5, 7), ask, into);
        recovery.Settle(1, false, false, false, new Vector2(5, 7), ask, into);
        Assert.Equal(new[] { new RawPointerEvent(RawPointerKind.Down, new(5, 7), 1), new RawPointerEvent(RawPointerKind.Up, new(5, 7), 1) }, into);
    }
}
