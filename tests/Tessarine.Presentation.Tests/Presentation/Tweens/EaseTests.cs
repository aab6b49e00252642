/*
 * Checks the easing curves behind Tween.Evaluate in three ways: known values at chosen times, a
 * scan of each curve for its end points and jumps, and exact ends for the elastic one.
 */
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Tweens;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added curve is scanned without changing this test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>
    /// The undefined value 99 falls back to the linear curve. Results may leave the range 0 to 1:
    /// OutBack reaches 1.0877 at half time, and InBack mirrors it as 1 − 1.0877 = −0.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData((Ease)99, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    public void CurveValues(Ease e, float t, float expected) =>
        Assert.Equal(expected, Tween.Evaluate(e, t), 4);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveRunsFromZeroToOneWithoutJumps(Ease e)
    {
        Assert.Equal(0f, Tween.Evaluate(e, 0f), 5);
        Assert.Equal(1f, Tween.Evaluate(e, 1f), 5);
        // A wrong constant in a piecewise curve shows up as a jump between neighbouring samples.
        float prev = Tween.Evaluate(e, 0f);
        // Samples are 0.001 apart, so the limit of 0.02 allows a slope of up to 20.
        for (int i = 1; i <= 1000; i++)
        {
            float v = Tween.Evaluate(e, i / 1000f);
            Assert.True(MathF.Abs(v - prev) < 0.02f, $"{e} jumps by {v - prev} at t = {i / 1000f}");
            prev = v;
        }
    }

    [Fact]
    public void ElasticIsExactAtBothEnds()
    {
        // Compared without the rounding tolerance that the scan allows.
        Assert.Equal(0f, Tween.Evaluate(Ease.OutElastic, 0f));
        Assert.Equal(1f, Tween.Evaluate(Ease.OutElastic, 1f));
    }
}
