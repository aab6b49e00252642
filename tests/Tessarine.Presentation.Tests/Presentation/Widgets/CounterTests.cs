/*
 * Checks the coin and hint counters, which show balances held in SaveManager.Data and react when
 * Wallet changes them. The tests build a counter through Kit on a WidgetStage, change the wallet,
 * then step the stage's host and read the label and the icon's scale. Coins count towards the new
 * balance over several frames, while hints jump to it. The services are static, so the class
 * belongs to the static services collection and disposes its stage after each test.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Tests.Services;
using Kit = Tessarine.Ui.Kit.Widgets;

namespace Tessarine.Tests.Presentation.Widgets;

[Collection(StaticServicesCollection.Name)]
public sealed class CounterTests : IDisposable
{
    readonly WidgetStage stage = new();

    public CounterTests()
    {
        // The stage is a field initialiser and so is ready before this body runs. The balances
        // must be set before a counter is built, because it shows them from the start.
        SaveManager.Data!.coins = 100;
        SaveManager.Data.hints = 3;
    }

    public void Dispose() => stage.Dispose();

    /// <summary>Steps 0.6 s and a little more, recording the label and the icon's scale after every frame.</summary>
    (List<long> values, List<float> scales) Watch(CoinCounter c)
    {
        var values = new List<long>();
        var scales = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            stage.host.Step();
            // The label has thousands separators, such as 1,000, so they must be allowed here. A
            // counter in short format would not parse.
            values.Add(long.Parse(c.label!.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture));
            scales.Add(c.icon!.localScale.X);
        }
        return (values, scales);
    }

    [Fact]
    public void A_gain_punches_the_icon_and_counts_up_a_loss_counts_down_without_punch()
    {
        var c = Kit.CoinCounter(stage.root, null);
        Assert.Equal("100", c.label!.text);

        Wallet.Add(150, "test");
        var (up, upScales) = Watch(c);
        Assert.Equal(250, up[^1]);
        // A value strictly between the two balances proves that the label counts and does not
        // jump.
        Assert.Contains(up, v => v > 100 && v < 250);
        // Comparing the list with its sorted copy shows that the count never steps back.
        Assert.Equal(up.OrderBy(v => v), up);
        Assert.Equal(250, up[35]); // done by 0.6 s
        Assert.True(upScales.Max() > 1.1f, "the coin punches on a gain");
        Assert.Equal(1f, upScales[^1]);

        Assert.True(Wallet.TrySpend(50, "test"));
        var (down, downScales) = Watch(c);
        Assert.Contains(down, v => v > 200 && v < 250);
        Assert.Equal(down.OrderByDescending(v => v), down);
        Assert.Equal(200, down[^1]);
        // Equality in each frame rules out even a slight punch on a loss.
        Assert.All(downScales, s => Assert.Equal(1f, s));
        Assert.Equal(200, c.shown);
    }

    [Fact]
    public void Becoming_active_shows_the_balance_at_once_and_inactive_counters_do_not_listen()
    {
        var c = Kit.CoinCounter(stage.root, null);
        c.node.SetActive(false);
        Wallet.Add(900, "test");
        Assert.Equal("100", c.label!.text);

        // The counter missed the gain of 900 while inactive, so it must read the balance again
        // here. The step that follows would reveal a punch started by this catching up.
        c.node.SetActive(true);
        Assert.Equal("1,000", c.label.text);
        Assert.Equal(1000, c.shown);
        stage.host.Step();
        Assert.Equal(1f, c.icon!.localScale.X);
    }

    [Theory]
    [InlineData(true, 12_345, "12.3K")]
    [InlineData(false, 12_345, "12,345")]
    [InlineData(true, 2_500_000, "2.5M")]
    public void The_label_shows_short_or_full_amounts(bool shortFormat, long coins, string text)
    {
        var c = Kit.CoinCounter(stage.root, null);
        // The format is read when the amount is set, so it can be changed on a counter already
        // built.
        c.shortFormat = shortFormat;
        c.Set(coins, instant: true);
        Assert.Equal(text, c.label!.text);
    }

    [Fact]
    public void Gains_in_quick_succession_leave_the_icon_at_its_resting_scale()
    {
        var c = Kit.CoinCounter(stage.root, null);
        // A resting scale other than 1 shows that the punch returns to the icon's own scale. The
        // gains come six frames apart, so a punch that took the momentary scale as its base could
        // leave the icon too large.
        c.icon!.localScale = new Vector3(0.8f);
        for (int i = 0; i < 4; i++)
        {
            Wallet.Add(10, "test");
            stage.host.Steps(6);
        }
        stage.Wait(0.7f);
        Assert.Equal(0.8f, c.icon.localScale.X, 5);
        Assert.Equal("140", c.label!.text);
    }

    [Fact]
    public void An_instant_set_stops_a_running_count()
    {
        var c = Kit.CoinCounter(stage.root, null);
        c.Set(5000, instant: false);
        stage.host.Steps(5);
        // The count towards 5000 is still running. If it were not stopped, its next frame would
        // overwrite the 7.
        c.Set(7, instant: true);
        stage.Wait(0.7f);
        Assert.Equal("7", c.label!.text);
        Assert.Equal(7, c.shown);
    }

    [Fact]
    public void The_hint_counter_shows_each_change_at_once_and_punches_only_on_a_gain()
    {
        var h = Kit.HintCounter(stage.root, null);
        Assert.Equal("3", h.label!.text);

        Assert.True(Wallet.TryUseHint());
        Assert.Equal("2", h.label.text);
        // Ten frames would be enough to see a punch, as the gain further down shows, so a scale of
        // exactly 1 means that none was started.
        stage.host.Steps(10);
        Assert.Equal(1f, h.icon!.localScale.X);

        Wallet.AddHints(5, "test");
        Assert.Equal("7", h.label.text);
        stage.host.Steps(10);
        Assert.True(h.icon.localScale.X > 1f);
        stage.Wait(0.3f);
        Assert.Equal(1f, h.icon.localScale.X, 5);

        h.node.SetActive(false);
        // The inactive counter keeps showing 7 until it is activated, then reads 8 from the
        // wallet.
        Wallet.AddHints(1, "test");
        Assert.Equal("7", h.label.text);
        h.node.SetActive(true);
        Assert.Equal("8", h.label.text);
        stage.host.Steps(5);
        Assert.Equal(1f, h.icon.localScale.X); // catching up on activation is not a gain
    }
}
