using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public sealed class MipSamplingTests
{
    static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>Two triangles showing texture coordinates (u0, v0)-(u1, v1) on the screen rectangle (x, y, w, h), rotated by <paramref name="turn"/> radians about its corner.</summary>
    static void Quad(List<DrawVertex> v, List<int> i, float x, float y, float w, float h, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1, float turn = 0)
    {
        var rot = Matrix3x2.CreateRotation(turn, new Vector2(x, y));
        int k = v.Count;
        v.Add(new DrawVertex(Vector2.Transform(new Vector2(x, y), rot), White, new Vector2(u0, v0)));
        v.Add(new DrawVertex(Vector2.Transform(new Vector2(x + w, y), rot), White, new Vector2(u1, v0)));
        v.Add(new DrawVertex(Vector2.Transform(new Vector2(x + w, y + h), rot), White, new Vector2(u1, v1)));
        v.Add(new DrawVertex(Vector2.Transform(new Vector2(x, y + h), rot), White, new Vector2(u0, v1)));
        i.AddRange([k, k + 1, k + 2, k, k + 2, k + 3]);
    }

    static int Finest(List<DrawVertex> v, List<int> i, int width = 256, int height = 256) =>
        MipSampling.Finest([.. v], v.Count, [.. i], 0, i.Count, width, height);

    [Theory]
    [InlineData(256, 0f, 0)]   // one texel a pixel
    [InlineData(300, 0f, 0)]   // magnified
    [InlineData(128, 0f, 1)]
    [InlineData(100, 0f, 1)]   // 2.56 texels a pixel
    [InlineData(64, 0f, 2)]
    [InlineData(63, 0f, 2)]
    [InlineData(8, 0f, 5)]
    [InlineData(64, 0.785398f, 1)] // turned 45 degrees: each axis reads 2.8 texels a pixel
    public void A_quad_samples_the_level_of_its_texels_per_pixel(float side, float turn, int level)
    {
        var v = new List<DrawVertex>();
        var i = new List<int>();
        Quad(v, i, 10, 20, side, side, turn: turn);
        Assert.Equal(level, Finest(v, i));
    }

    [Fact]
    public void The_largest_copy_in_a_draw_decides_and_empty_triangles_do_not_count()
    {
        var v = new List<DrawVertex>();
        var i = new List<int>();
        Quad(v, i, 0, 0, 32, 32);   // level 3
        Quad(v, i, 50, 0, 128, 128); // level 1
        Quad(v, i, 200, 0, 0, 0);   // no area on screen
        Assert.Equal(1, Finest(v, i));
        Assert.Equal(int.MaxValue, MipSampling.Finest([.. v], v.Count, [.. i], 12, 18, 256, 256));
    }

    [Fact]
    public void A_nine_slice_is_judged_by_its_corners_not_its_stretched_middle()
    {
        // A 256 x 256 sprite with 96-texel borders drawn 400 px wide: the corners at a quarter of their texels
        // per pixel (level 2), the 64-texel middle stretched to 352 px.
        var v = new List<DrawVertex>();
        var i = new List<int>();
        float[] xs = [0, 24, 376, 400];
        float[] us = [0, 96 / 256f, 160 / 256f, 1];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                Quad(v, i, xs[c], xs[r], xs[c + 1] - xs[c], xs[r + 1] - xs[r], us[c], us[r], us[c + 1], us[r + 1]);
        Assert.Equal(2, Finest(v, i));
    }

    [Fact]
    public void A_strip_reading_one_column_counts_by_its_length()
    {
        // A pipe: the profile's 64 texels across a 16 px wide run, the same column all along.
        var v = new List<DrawVertex>();
        var i = new List<int>();
        Quad(v, i, 0, 0, 300, 16, 0.5f, 0, 0.5f, 1);
        Assert.Equal(2, Finest(v, i, 1, 64));
    }

    [Theory]
    [InlineData(2f, 0.5f, 9, 1)]    // usual size samples level 2: one level of headroom
    [InlineData(2f, 0.625f, 9, 0)]
    [InlineData(0.25f, 0.5f, 9, 0)] // shown larger than drawn
    [InlineData(64f, 0.5f, 4, 3)]   // never past the last level
    [InlineData(2f, 0f, 9, 0)]      // no surface yet
    [InlineData(0f, 0.5f, 9, 0)]
    [InlineData(2f, 0.5f, 1, 0)]
    public void The_usual_first_level_keeps_one_level_of_headroom(float texelsPerUnit, float unitScale, int levels, int first)
    {
        Assert.Equal(first, MipSampling.Usual(texelsPerUnit, unitScale, levels));
    }
}
