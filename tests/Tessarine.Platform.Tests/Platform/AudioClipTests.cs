/*
 * Checks how AudioClip stores float and 16-bit samples and derives its length.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public sealed class AudioClipTests
{
    [Fact]
    public void Float_samples_are_kept_as_rounded_clamped_16_bit_with_a_nan_silent()
    {
        // Full scale is 32767, so 0.5 gives 16383.5, which rounds to 16384.
        var clip = new AudioClip("t", 8000, [0f, 0.5f, -0.5f, 1f, -1f, 3f, -7f, float.NaN, float.PositiveInfinity, 1e-6f]);
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0, 32767, 0 }, clip.Pcm);
        Assert.Equal(10 / 8000f, clip.Length);
    }

    [Fact]
    public void Sixteen_bit_samples_are_kept_without_a_copy()
    {
        short[] pcm = [1, -2, 3];
        // With a rate of 0 the length must be 0, not the result of a division by zero.
        var clip = new AudioClip("t", 0, pcm);
        Assert.Same(pcm, clip.Pcm);
        Assert.Equal(0f, clip.Length);
    }
}
