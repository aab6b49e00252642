/*
 * Checks the tweens that move, scale, rotate, hop or punch a node. The tests set a start value,
 * call the extension method and step the driver with Frame, then compare the node's properties
 * with values worked out by hand. KillTweens is used with the node as its key, so it also shows
 * which target the tweens are registered under.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Tweens;

[Collection(FrameStaticsCollection.Name)]
public class TweenExtTests : TweenFixture
{
    readonly Node node = new("element");

    [Fact]
    public void PunchSwellsAndReturnsExactlyToTheBaseScale()
    {
        node.localScale = new Vector3(2f, 2f, 1f);
        node.Punch(0.3f, 0.4f);
        Frame(0.16f);
        Assert.True(node.localScale.X > 2.3f, "the punch should swell the element");
        // The base scale is 2 in X and 1 in Z, so this ratio holds only if the punch multiplies
        // the base by one factor instead of adding the same amount to both axes.
        Assert.Equal(node.localScale.X / 2f, node.localScale.Z, 5);
        // The steps add up to 0.46 s, past the 0.4 s run. The comparison has no tolerance, so the
        // last step must write the base scale itself and not a value close to it.
        Frames(3, 0.1f);
        Assert.Equal(new Vector3(2f, 2f, 1f), node.localScale);
    }

    [Fact]
    public void KilledPunchLeavesTheMomentaryScale()
    {
        node.Punch(0.3f, 0.4f);
        Frame(0.1f);
        Vector3 momentary = node.localScale;
        // A kill does not restore the base scale, so a caller that needs it back must set it.
        TweenExt.KillTweens(node);
        Frame(1f);
        Assert.Equal(momentary, node.localScale);
        Assert.NotEqual(Vector3.One, momentary);
    }

    [Fact]
    public void RotationFrom350TakesTheShortWayToZero()
    {
        // 350 degrees is the same as -10, so halfway to 0 is -5; the long way round would give
        // 175. The X angle of 20 is dropped, as the tween writes only a Z rotation.
        node.localEulerAngles = new Vector3(20f, 0f, 350f);
        node.TweenRotation(0f, 1f, Ease.Linear);
        Frame(0.5f);
        Assert.Equal(new Vector3(0f, 0f, -5f), node.localEulerAngles);
    }

    [Fact]
    public void OvershootingEasesOvershootTheProperty()
    {
        node.TweenScale(2f, 1f, Ease.OutBack);
        float largest = 0f;
        for (int i = 0; i < 12; i++)
        {
            Frame(0.1f);
            largest = MathF.Max(largest, node.localScale.X);
        }
        Assert.True(largest > 2.05f, $"OutBack should overshoot the target scale, peaked at {largest}");
        Assert.Equal(new Vector3(2f), node.localScale);
    }

    [Fact]
    public void HopArchesAlongTheGivenDirection()
    {
        node.localPosition = Vector3.Zero;
        // With up pointing to negative Y, the arc's full height of 40 shows as -40 at half time,
        // while X has covered 50 of its 100. The arc is back to zero at the end.
        node.Hop(new Vector3(100f, 0f, 0f), 40f, 1f, up: new Vector3(0f, -1f, 0f));
        Frame(0.5f);
        Assert.Equal(50f, node.localPosition.X, 3);
        Assert.Equal(-40f, node.localPosition.Y, 3);
        Frame(0.5f);
        Assert.Equal(100f, node.localPosition.X, 3);
        Assert.Equal(0f, node.localPosition.Y, 3);
    }

    [Fact]
    public void EveryNodeTweenTargetsTheNodeItself()
    {
        node.anchoredPosition = new Vector2(1f, 2f);
        node.localScale = Vector3.One;
        node.TweenPos(new Vector2(50f, 50f), 1f);
        node.TweenLocalPos(new Vector3(9f, 9f, 0f), 1f);
        node.TweenScale(new Vector3(3f, 3f, 3f), 1f);
        node.TweenRotation(90f, 1f);
        node.Hop(Vector3.One, 5f, 1f);
        node.Punch(0.2f, 1f);

        // No frame has run yet, so the properties still hold their start values. A tween
        // registered under another target would survive this call and show up in the next frame or
        // in the count.
        TweenExt.KillTweens(node);
        Frame(0.5f);

        Assert.Equal(new Vector2(1f, 2f), node.anchoredPosition);
        Assert.Equal(Vector3.One, node.localScale);
        Assert.Equal(0, TweenRunner.Instance!.Count);
    }

    [Fact]
    public void PositionTweensInterpolateFromTheValueAtTheCall()
    {
        node.anchoredPosition = new Vector2(10f, 20f);
        node.TweenPos(new Vector2(30f, 60f), 1f, Ease.Linear);
        // A quarter of the way from 10 to 30 is 15, and from 20 to 60 is 30.
        Frame(0.25f);
        Assert.Equal(new Vector2(15f, 30f), node.anchoredPosition);
    }
}
