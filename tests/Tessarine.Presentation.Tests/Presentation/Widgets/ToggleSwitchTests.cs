/*
 * Checks a switch whose knob moves along a track while the track's sprite changes. The constructor
 * builds track and knob on a WidgetStage, hands them to the ToggleSwitch and collects what Changed
 * raises. A click flips the switch, slides the knob and raises Changed, while Set changes the
 * state without raising it. The stage also counts click sounds and light pulses, which tell a
 * user's click from a change by code.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Presentation.Widgets;

[Collection(StaticServicesCollection.Name)]
public sealed class ToggleSwitchTests : IDisposable
{
    readonly WidgetStage stage = new();
    readonly Sprite on = TestSprites.Named("on");
    readonly Sprite off = TestSprites.Named("off");
    readonly Image track;
    readonly Node knob;
    readonly ToggleSwitch toggle;
    readonly List<bool> changes = new();

    public ToggleSwitchTests()
    {
        var node = new Node("Switch", stage.root) { sizeDelta = new Vector2(176, 120) };
        node.AddComponent<Image>();
        node.AddComponent<Button>();
        var trackNode = new Node("Track", node) { sizeDelta = new Vector2(152, 80) };
        track = trackNode.AddComponent<Image>();
        // The knob is 5 units off the middle so that the tests can see its Y left alone.
        knob = new Node("Knob", trackNode) { sizeDelta = new Vector2(80, 80), anchoredPosition = new Vector2(0, 5) };
        toggle = node.AddComponent<ToggleSwitch>(t =>
        {
            t.track = track;
            t.knob = knob;
            t.onSprite = on;
            t.offSprite = off;
        });
        toggle.Changed += changes.Add;
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The knob may travel half the difference between the widths to either side: (152 - 80) / 2 is
    /// 36.
    /// </summary>
    [Theory]
    [InlineData(true, 36f, "on")]
    [InlineData(false, -36f, "off")]
    public void Set_instant_places_the_knob_at_once_and_raises_nothing(bool value, float x, string sprite)
    {
        toggle.Set(value, instant: true);
        Assert.Equal(new Vector2(x, 5), knob.anchoredPosition);
        Assert.Equal(sprite, track.sprite!.name);
        Assert.Equal(value, toggle.IsOn);
        // This is longer than a slide takes, so a tween started by mistake would have moved the
        // knob or sprung past its end by now.
        stage.Wait(0.3f);
        Assert.Equal(new Vector2(x, 5), knob.anchoredPosition);
        Assert.Empty(changes);
        Assert.Equal(0, stage.Clicks);
    }

    [Fact]
    public void A_click_slides_the_knob_over_a_fifth_of_a_second_clicks_pulses_and_tells()
    {
        toggle.Set(false, instant: true);
        stage.host.Click(stage.host.CentreOf(toggle.node));
        Assert.True(toggle.IsOn);
        Assert.Equal([true], changes);
        Assert.Equal("on", track.sprite!.name);
        Assert.InRange(knob.anchoredPosition.X, -35f, 35f); // on its way

        var xs = new List<float>();
        // Twelve frames make up the fifth of a second: the knob must pass 36 and be back on it by
        // the last one.
        for (int i = 0; i < 12; i++)
        {
            stage.host.Step();
            xs.Add(knob.anchoredPosition.X);
        }
        Assert.True(xs.Max() > 36f, "the slide overshoots a little");
        Assert.Equal(36f, knob.anchoredPosition.X, 4);
        Assert.Equal(5f, knob.anchoredPosition.Y);
        Assert.Equal(1, stage.Clicks);
        Assert.Equal(1, stage.LightPulses);

        // The second click starts from the on state, so it must both return the knob to -36 and
        // tell false.
        stage.host.Click(stage.host.CentreOf(toggle.node));
        stage.Wait(0.25f);
        Assert.Equal([true, false], changes);
        Assert.Equal(-36f, knob.anchoredPosition.X, 4);
    }

    [Fact]
    public void Set_during_a_slide_stops_the_slide()
    {
        toggle.Set(false, instant: true);
        toggle.Set(true, instant: false);
        stage.host.Steps(3);
        // The slide to the right is three frames old. If it went on, the knob would end at 36
        // although the switch is off.
        toggle.Set(false, instant: true);
        stage.Wait(0.3f);
        Assert.Equal(-36f, knob.anchoredPosition.X);
    }

    [Fact]
    public void Without_knob_or_track_it_still_flips_and_tells()
    {
        // The state must not depend on the visuals. The switch starts off, so Click tells true,
        // and Set then turns it off again without telling.
        toggle.knob = null;
        toggle.track = null;
        toggle.Click();
        toggle.Set(false, instant: false);
        Assert.Equal([true], changes);
        Assert.False(toggle.IsOn);
    }
}
