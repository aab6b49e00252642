/*
 * Checks the tweens that fade an image's alpha, move its whole colour or fade a group's opacity.
 * The tests start a tween on a component and step the driver by exact times through Frame, so the
 * expected values are plain fractions of the run. TweenFixture gives them a fresh scene, and with
 * it a fresh driver.
 */
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Tweens;

[Collection(FrameStaticsCollection.Name)]
public class TweenExtGraphicsTests : TweenFixture
{
    readonly Node node = new("element");

    [Fact]
    public void GraphicAlphaFadeKeepsAColourChangedMeanwhile()
    {
        var image = node.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 1f);
        image.TweenAlpha(0f, 1f, Ease.Linear);
        Frame(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), image.color);

        // The tween writes alpha from its own start value and leaves the other channels alone:
        // halfway from 1 to 0 gives 0.5 whatever alpha was set here, and the blue stays.
        image.color = new Color(0f, 0f, 1f, 0.2f);
        Frame(0.25f);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), image.color);
    }

    [Fact]
    public void ColourTweenMovesEveryChannelAndOvershootsWithTheCurve()
    {
        var image = node.AddComponent<Image>();
        image.color = new Color(0f, 0.2f, 0.4f, 1f);
        image.TweenColor(new Color(1f, 0.6f, 0.4f, 0f), 1f, Ease.Linear);
        Frame(0.5f);
        Assert.Equal(0.5f, image.color.r, 5);
        Assert.Equal(0.4f, image.color.g, 5);
        Assert.Equal(0.4f, image.color.b, 5);
        Assert.Equal(0.5f, image.color.a, 5);

        // Alpha starts at 0.5 here, and twelve steps of 0.1 s cover the whole 1 s run. A peak
        // above 1 is possible only if neither the curve nor the colour is clamped.
        image.TweenColor(new Color(1f, 1f, 1f, 1f), 1f, Ease.OutBack);
        float peak = 0f;
        for (int i = 0; i < 12; i++)
        {
            Frame(0.1f);
            peak = MathF.Max(peak, image.color.a);
        }
        Assert.True(peak > 1f, "an overshooting curve carries the colour past its target");
    }

    [Fact]
    public void GroupFadeStartsFromItsCurrentOpacityAndTargetsTheGroup()
    {
        var group = node.AddComponent<Group>();
        group.alpha = 0.4f;
        group.TweenAlpha(1f, 0.5f, Ease.Linear);
        Frame(0.25f);
        Assert.Equal(0.7f, group.alpha, 5);

        // The kill names the group, not its node, so the value stays at 0.7 only if the tween is
        // registered under the group itself.
        TweenExt.KillTweens(group);
        Frame(0.25f);
        Assert.Equal(0.7f, group.alpha, 5);
    }
}
