/*
 * Drives a button carrying a UIButtonFx on a headless host and checks the scale, click, sound and
 * pulse that follow. xUnit builds a new instance for each test case, so the constructor's stage,
 * node and click counter start fresh and Dispose tears the stage down. Tests send pointer events
 * through the host and then step frames, since the squeeze and the spring back play out over
 * stepped time.
 */
using System.Numerics;
using Kit = Tessarine.Ui.Kit.Widgets;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Presentation.Widgets;

[Collection(StaticServicesCollection.Name)]
public sealed class UIButtonFxTests : IDisposable
{
    readonly WidgetStage stage = new();
    readonly Node node;
    readonly Button button;
    readonly UIButtonFx fx;
    int clicked;

    public UIButtonFxTests()
    {
        // Scaled at rest, so a release that springs back to 1 instead of the base scale shows.
        node = new Node("Button", stage.root) { sizeDelta = new Vector2(400, 120), localScale = new Vector3(1.5f) };
        node.AddComponent<Image>();
        button = node.AddComponent<Button>();
        button.Clicked += () => clicked++;
        fx = node.AddComponent<UIButtonFx>();
    }

    public void Dispose() => stage.Dispose();

    Vector2 Centre => stage.host.CentreOf(node);

    float Scale => node.localScale.X;

    /// <summary>
    /// A pulse of another strength fails here too, because LightPulses checks each recorded pulse
    /// before it returns the count.
    /// </summary>
    void AssertNoClick()
    {
        Assert.Equal(0, clicked);
        Assert.Equal(0, stage.Clicks);
        Assert.Equal(0, stage.LightPulses);
    }

    [Fact]
    public void A_press_squeezes_from_the_base_scale_and_a_release_springs_back_past_it()
    {
        stage.host.Down(Centre);
        stage.Wait(0.1f);
        Assert.True(fx.pressed);
        // After 6 frames (0.1 s) the squeeze has reached its full depth: 1.5 × 0.92 = 1.38.
        Assert.Equal(1.5f * 0.92f, Scale, 4);

        stage.host.Up(Centre);
        var seen = new List<float>();
        // Eighteen frames are 0.3 s. The scale is sampled after each one because the overshoot is
        // gone by the last.
        for (int i = 0; i < 18; i++)
        {
            stage.host.Step();
            seen.Add(Scale);
        }
        Assert.False(fx.pressed);
        Assert.True(seen.Max() > 1.5f, "the spring back overshoots the base scale");
        Assert.Equal(1.5f, Scale, 4);
        Assert.Equal(1, clicked);
        Assert.Equal(1, stage.Clicks);
        Assert.Equal(1, stage.LightPulses);
    }

    [Fact]
    public void The_sound_and_pulse_switches_leave_the_click_itself_alone()
    {
        fx.clickSound = false;
        fx.haptic = false;
        stage.host.Click(Centre);
        Assert.Equal(1, clicked);
        Assert.Equal(0, stage.Clicks);
        Assert.Equal(0, stage.LightPulses);
    }

    public static TheoryData<string> DisabledWays => new() { "button", "group" };

    [Theory]
    [MemberData(nameof(DisabledWays))]
    public void A_disabled_control_gets_no_squeeze_no_sound_and_no_pulse(string how)
    {
        if (how == "button") button.interactable = false;
        else node.AddComponent<Group>().interactable = false;

        stage.host.Down(Centre);
        stage.Wait(0.1f);
        Assert.False(fx.pressed);
        Assert.Equal(1.5f, Scale, 5);
        stage.host.Up(Centre);
        stage.Wait(0.1f);

        AssertNoClick();
    }

    [Fact]
    public void Dragging_off_a_pressed_button_springs_it_back_and_no_click_follows()
    {
        stage.host.Down(Centre);
        stage.Wait(0.1f);
        // The point has to lie outside the button, which is 120 × 1.5 = 180 high at rest; the
        // release below uses it again.
        var away = Centre + new Vector2(0, 400);
        stage.host.Move(away);
        stage.host.Step();
        Assert.False(fx.pressed);
        stage.Wait(0.3f);
        Assert.Equal(1.5f, Scale, 4);

        stage.host.Up(away);
        stage.Wait(0.1f);
        AssertNoClick();
    }

    [Fact]
    public void Hiding_a_button_mid_press_restores_its_scale_at_once_and_for_good()
    {
        stage.host.Down(Centre);
        stage.host.Steps(2);
        Assert.True(Scale < 1.5f);

        node.SetActive(false);
        // No frame has run since the hide, so the restore must happen during the deactivation
        // itself.
        Assert.Equal(1.5f, Scale);
        Assert.False(fx.pressed);

        // Time passes both while hidden and after showing again, so a leftover animation would
        // move the scale.
        stage.Wait(0.2f);
        node.SetActive(true);
        stage.Wait(0.1f);
        Assert.Equal(1.5f, Scale);
    }

    [Fact]
    public void The_pill_builder_wires_the_press_feel_to_its_button()
    {
        var pill = Kit.PrimaryButton(stage.root, "Pill", "Play", null, () => clicked++, "play");
        // Moved away from the fixture's own button, which stays on the same root and raises the
        // same click counter.
        pill.node.anchoredPosition = new Vector2(0, 500);
        Assert.Same(pill.button, pill.fx.selectable);

        stage.host.Down(stage.host.CentreOf(pill.node));
        stage.Wait(0.1f);
        // The pill rests at scale 1, so the squeeze reads 0.92 itself and not 1.38.
        Assert.Equal(0.92f, pill.node.localScale.X, 4);
        stage.host.Up(stage.host.CentreOf(pill.node));
        stage.Wait(0.3f);
        Assert.Equal(1, clicked);
        Assert.Equal(1, stage.Clicks);
    }
}
