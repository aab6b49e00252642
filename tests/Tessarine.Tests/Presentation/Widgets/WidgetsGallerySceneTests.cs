/*
 * Drives the widgets gallery scene through simulated clicks on a headless host and checks both the
 * static game state and the widgets' own text. The constructor loads a record, gives it 120 coins
 * and 1 hint, then opens the scene and runs one frame, so each test starts from those numbers. A
 * test finds a widget through the scene, clicks its centre and reads Wallet or a label. The record
 * is static state shared with other test classes, hence the common collection and the scope.
 */
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Presentation.Widgets;

/// <summary>The widgets gallery as a player uses it: its buttons change the real wallet and the counters follow.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class WidgetsGallerySceneTests : IDisposable
{
    readonly StateScope state = new();
    readonly HeadlessHost h = new(540, 960);
    readonly WidgetsGalleryScene scene = new();

    public WidgetsGallerySceneTests()
    {
        // Load comes first because the next lines write into SaveManager.Data, and the balances
        // are set before the scene opens so its counters start from them.
        state.Load();
        SaveManager.Data!.coins = 120;
        SaveManager.Data.hints = 1;
        GalleryBrowser.Open(h.canvas, scene);
        h.Step();
    }

    public void Dispose()
    {
        // The host goes before the state it was running on, the reverse of the order in which they
        // were created.
        h.Dispose();
        state.Dispose();
    }

    void Tap(Tessarine.Ui.Kit.Widgets.Pill pill) => h.Click(h.CentreOf(pill.node));

    [Fact]
    public void The_wallet_buttons_change_the_balance_and_every_counter_follows()
    {
        Assert.Equal("120", scene.Coins.label!.text);
        Tap(scene.WalletButtons["+1000"]);
        // Coins are read after 45 more frames, when both the label and the shown number must have
        // reached 1120.
        h.Steps(45);
        Assert.Equal(1120, Wallet.Coins);
        Assert.Equal("1,120", scene.Coins.label!.text);
        Assert.Equal(1120, scene.Coins.shown);

        Tap(scene.WalletButtons["+1"]);
        Assert.Equal("2", scene.Hints.label!.text);
    }

    [Fact]
    public void Spending_more_than_there_is_tells_so_in_a_toast()
    {
        Tap(scene.WalletButtons["−50"]);
        Tap(scene.WalletButtons["−50"]);
        Assert.Equal(20, Wallet.Coins);
        Assert.False(scene.Toast.box!.activeSelf);

        // 120 less two taps of 50 leaves 20, so this third tap must be refused with the balance
        // unchanged.
        Tap(scene.WalletButtons["−50"]);
        Assert.Equal(20, Wallet.Coins);
        Assert.True(scene.Toast.box!.activeSelf);
        Assert.Equal("Not enough coins", scene.Toast.label!.text);

        // The single starting hint pays for the first tap; the second finds none and replaces the
        // coin message in the toast.
        Tap(scene.WalletButtons["−1"]);
        Tap(scene.WalletButtons["−1"]);
        Assert.Equal(0, Wallet.Hints);
        Assert.Equal("No hints left", scene.Toast.label!.text);
    }

    [Fact]
    public void The_icon_switch_takes_the_play_icon_away_and_brings_it_back()
    {
        // Measured while the icon is shown, so it serves both as the bound the label must pass and
        // as the place it must return to.
        float left = scene.Play.label.node.offsetMin.X;
        Tap(scene.IconSwitch);
        Assert.False(scene.Play.iconShown);
        Assert.Equal("Show icon", scene.IconSwitch.label.text);
        Assert.True(scene.Play.label.node.offsetMin.X < left);

        Tap(scene.IconSwitch);
        Assert.True(scene.Play.iconShown);
        Assert.Equal(left, scene.Play.label.node.offsetMin.X, 3);
    }

    [Fact]
    public void The_locked_button_does_nothing_and_the_status_line_tells_what_happened()
    {
        string before = scene.Status.text;
        Tap(scene.Locked);
        Assert.Equal(before, scene.Status.text);
        Tap(scene.Play);
        Assert.Equal("Play clicked", scene.Status.text);
        h.Click(h.CentreOf(scene.Vibration.node));
        Assert.Equal("Vibration on", scene.Status.text);
        h.Click(h.CentreOf(scene.Tabs.options[2].node));
        Assert.Equal(2, scene.Tabs.Selected);
    }
}
