/*
 * Taps the widgets page's buttons and compares three things: the wallet's balance, the counters'
 * text and the toast or status line. The constructor loads a scratch state and sets 120 coins and
 * 1 hint before it opens the page, so the counters start from known values.
 */
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

/// <summary>The widgets gallery as a player uses it: its buttons change the real wallet and the counters follow.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class WidgetsGalleryPageTests : IDisposable
{
    readonly StateScope state = new();
    readonly HeadlessHost h = new(540, 960);
    readonly WidgetsGalleryPage page = new();

    public WidgetsGalleryPageTests()
    {
        state.Load();
        SaveManager.Data!.coins = 120;
        SaveManager.Data.hints = 1;
        GalleryBrowser.Open(h.canvas, page);
        h.Step();
    }

    /// <summary>
    /// Goes in the reverse order of the set-up, so the page is gone before the state it shows.
    /// </summary>
    public void Dispose()
    {
        h.Dispose();
        state.Dispose();
    }

    void Tap(Tessarine.Ui.Kit.Widgets.Pill pill) => h.Click(h.CentreOf(pill.node));

    [Fact]
    public void The_wallet_buttons_change_the_balance_and_every_counter_follows()
    {
        Assert.Equal("120", page.Coins.label!.text);
        Tap(page.WalletButtons["+1000"]);
        // The coin counter needs frames to arrive at its new value, while the hint counter below
        // is read straight after its tap.
        h.Steps(45);
        Assert.Equal(1120, Wallet.Coins);
        Assert.Equal("1,120", page.Coins.label!.text);
        Assert.Equal(1120, page.Coins.shown);

        Tap(page.WalletButtons["+1"]);
        Assert.Equal("2", page.Hints.label!.text);
    }

    [Fact]
    public void Spending_more_than_there_is_tells_so_in_a_toast()
    {
        // The key holds a true minus sign, not a hyphen, and must match the page's key exactly.
        // Two taps bring 120 down to 20, still without a toast.
        Tap(page.WalletButtons["−50"]);
        Tap(page.WalletButtons["−50"]);
        Assert.Equal(20, Wallet.Coins);
        Assert.False(page.Toast.box!.activeSelf);

        // 20 is less than 50, so the tap leaves the balance alone and only raises the toast.
        Tap(page.WalletButtons["−50"]);
        Assert.Equal(20, Wallet.Coins);
        Assert.True(page.Toast.box!.activeSelf);
        Assert.Equal("Not enough coins", page.Toast.label!.text);

        // The first tap spends the single hint; the second finds none, and its message replaces
        // the one about coins.
        Tap(page.WalletButtons["−1"]);
        Tap(page.WalletButtons["−1"]);
        Assert.Equal(0, Wallet.Hints);
        Assert.Equal("No hints left", page.Toast.label!.text);
    }

    [Fact]
    public void The_icon_switch_takes_the_play_icon_away_and_brings_it_back()
    {
        // The label's left inset shrinks when the icon goes, and must return to this value with
        // it.
        float left = page.Play.label.node.offsetMin.X;
        Tap(page.IconSwitch);
        Assert.False(page.Play.iconShown);
        Assert.Equal("Show icon", page.IconSwitch.label.text);
        Assert.True(page.Play.label.node.offsetMin.X < left);

        Tap(page.IconSwitch);
        Assert.True(page.Play.iconShown);
        Assert.Equal(left, page.Play.label.node.offsetMin.X, 3);
    }

    [Fact]
    public void The_locked_button_does_nothing_and_the_status_line_tells_what_happened()
    {
        string before = page.Status.text;
        Tap(page.Locked);
        Assert.Equal(before, page.Status.text);
        Tap(page.Play);
        Assert.Equal("Play clicked", page.Status.text);
        h.Click(h.CentreOf(page.Vibration.node));
        Assert.Equal("Vibration on", page.Status.text);
        h.Click(h.CentreOf(page.Tabs.options[2].node));
        Assert.Equal(2, page.Tabs.Selected);
    }
}
