/*
 * Checks a toast's life from pop-in to fade-out and what a new message does to one already shown.
 * The toast is built by Kit on a WidgetStage, and time passes only through stage.Wait. Show starts
 * the entrance and a hide timer, and the timer starts the fade that finally deactivates the box.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Tests.Services;
using Kit = Tessarine.Ui.Kit.Widgets;

namespace Tessarine.Tests.Presentation.Widgets;

[Collection(StaticServicesCollection.Name)]
public sealed class ToastTests : IDisposable
{
    readonly WidgetStage stage = new();
    readonly Toast toast;

    public ToastTests() => toast = Kit.Toast(stage.root, null);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Only a toast built by Kit is sure to have a box; the last test makes one without.
    /// </summary>
    Node Box => toast.box!;

    float Alpha => toast.group!.alpha;

    [Fact]
    public void A_message_pops_in_stays_and_fades_out()
    {
        Assert.False(Box.activeSelf);
        Assert.Equal(0f, Alpha);

        toast.Show("Saved", 1f);
        Assert.True(Box.activeSelf);
        Assert.Equal("Saved", toast.label!.text);
        // The starting scale is set within Show, before any frame runs.
        Assert.Equal(new Vector3(0.85f), Box.localScale);

        stage.Wait(0.2f);
        Assert.Equal(1f, Alpha, 4);
        Assert.True(Box.localScale.X > 1f, "the pop overshoots before settling");
        // The pop is past full size at 0.2 s and settled at 0.3 s.
        stage.Wait(0.1f);
        Assert.Equal(1f, Box.localScale.X, 4);

        stage.Wait(0.75f); // 1.05 s: the hide timer has fired, the fade is under way
        Assert.InRange(Alpha, 0.01f, 0.99f);
        Assert.True(Box.activeSelf);
        stage.Wait(0.25f);
        Assert.False(Box.activeSelf);
        Assert.Equal(0f, Alpha, 4);
    }

    [Fact]
    public void A_second_message_replaces_the_first_and_restarts_the_timer()
    {
        toast.Show("First", 1f);
        stage.Wait(0.8f);
        toast.Show("Second", 1f);
        Assert.Equal("Second", toast.label!.text);
        // The first message was fully opaque by now, so zero shows that the entrance starts over
        // and does not just swap the text.
        Assert.Equal(0f, Alpha);

        stage.Wait(0.9f); // 1.7 s after the first call: its timer would have hidden the box by now
        Assert.True(Box.activeSelf);
        Assert.Equal(1f, Alpha, 4);

        stage.Wait(0.4f); // 1.3 s after the second call
        Assert.False(Box.activeSelf);
    }

    [Fact]
    public void A_message_during_the_fade_out_comes_back_in_full()
    {
        toast.Show("First", 0.5f);
        // The timer ran out at 0.5 s, so this is 0.1 s into the fade.
        stage.Wait(0.6f);
        Assert.True(Alpha < 1f);
        // Show must cancel the running fade, or it would go on to lower the opacity and deactivate
        // the box under the new message.
        toast.Show("Again", 1f);
        stage.Wait(0.5f); // past the end of the cancelled fade
        Assert.True(Box.activeSelf);
        Assert.Equal(1f, Alpha, 4);
        Assert.Equal("Again", toast.label!.text);
    }

    [Fact]
    public void Without_a_box_a_message_is_ignored()
    {
        var bare = new Node("Bare", stage.root).AddComponent<Toast>();
        bare.Show("Nothing", 1f);
        stage.Wait(0.1f);
        // Show gives up before it creates a hide timer, so no tween is left behind.
        Assert.Null(bare.hideTween);
    }
}
