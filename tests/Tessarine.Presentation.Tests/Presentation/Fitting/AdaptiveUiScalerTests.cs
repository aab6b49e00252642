/*
 * Checks that the scaler turns the screen's aspect, height over width, into the canvas's match
 * weight: 0 keeps the width at or above the reference 1920 / 1080, 1 keeps the height below it.
 * Each test hosts a headless canvas, adds the scaler and reads the weight back.
 */
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Fitting;

public sealed class AdaptiveUiScalerTests
{
    [Theory]
    [InlineData(1080, 2400, 0f)] // tall phone, aspect 2.22: keep the width
    [InlineData(1080, 1920, 0f)] // exactly the reference aspect
    [InlineData(1536, 2048, 1f)] // tablet, aspect 1.33: keep the height
    [InlineData(1920, 1080, 1f)] // landscape window
    public void The_screen_aspect_chooses_the_match_weight(int width, int height, float weight)
    {
        using var h = new HeadlessHost(width, height);
        // Neither expected weight is 0.5, so the assertion can pass only if the scaler wrote a
        // value.
        h.canvas.matchWidthOrHeight = 0.5f;
        h.Step();
        new Node("Scaler", h.root).AddComponent<AdaptiveUiScaler>();
        Assert.Equal(weight, h.canvas.matchWidthOrHeight);
    }

    [Fact]
    public void It_recomputes_only_when_the_aspect_changes()
    {
        using var h = new HeadlessHost(1080, 2400);
        h.Step();
        var scaler = new Node("Scaler", h.root).AddComponent<AdaptiveUiScaler>();
        Assert.Equal(2400f / 1080f, scaler.lastAspect, 5);

        h.canvas.matchWidthOrHeight = 0.5f; // someone else's choice stands while the aspect holds
        // Half the size but the same aspect of 2.22, so the weight must not be rewritten.
        h.backend.Resize(540, 1200);
        h.Steps(2);
        Assert.Equal(0.5f, h.canvas.matchWidthOrHeight);

        h.backend.Resize(1536, 2048);
        h.Steps(2);
        Assert.Equal(1f, h.canvas.matchWidthOrHeight);
        Assert.Equal(2048f / 1536f, scaler.lastAspect, 5);
    }
}
