/*
 * Checks how ButtonIcon.Show makes room for an icon beside a button's label and gives the room
 * back. The caller owns the remembered inset and passes it by reference, and Show fills it in on
 * first use. The tests therefore keep one variable over a series of calls, as its value links
 * them.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Widgets;

public sealed class ButtonIconTests
{
    /// <summary>A 480-wide button with a label inset by <paramref name="labelLeft"/> and a 64-unit icon centred 80 units from its left edge.</summary>
    static (Node icon, Label label) Button(float labelLeft)
    {
        var button = new Node("Button") { sizeDelta = new Vector2(480, 120) };
        var icon = new Node("Icon", button)
        {
            anchorMin = new Vector2(0, 0.5f),
            anchorMax = new Vector2(0, 0.5f),
            anchoredPosition = new Vector2(80, 0),
            sizeDelta = new Vector2(64, 64),
        };
        var labelNode = new Node("Label", button);
        labelNode.Stretch();
        labelNode.offsetMin = new Vector2(labelLeft, 4);
        labelNode.offsetMax = new Vector2(-48, -4);
        return (icon, labelNode.AddComponent<Label>());
    }

    /// <summary>
    /// The icon's centre at 80 plus half its width of 64 gives the right edge of 112, and the gap
    /// is 6, which makes 118.
    /// </summary>
    [Theory]
    [InlineData(48f, 118f)] // icon's right edge 112, plus the gap
    [InlineData(150f, 150f)] // already clear of the icon
    public void The_icon_pushes_the_label_clear_and_hiding_it_returns_the_label(float first, float withIcon)
    {
        var (icon, label) = Button(first);
        // NaN stands for an inset not yet remembered; zero could not, since it is a valid inset.
        float remembered = float.NaN;

        ButtonIcon.Show(icon, label, true, ref remembered);
        Assert.Equal(first, remembered);
        Assert.True(icon.activeSelf);
        Assert.Equal(withIcon, label.node.offsetMin.X, 4);
        Assert.Equal(new Vector2(-48, -4), label.node.offsetMax);
        Assert.Equal(4f, label.node.offsetMin.Y, 4);
        Assert.False(label.wordWrap);

        // Hiding gives back the remembered left inset and turns word wrap on again.
        ButtonIcon.Show(icon, label, false, ref remembered);
        Assert.False(icon.activeSelf);
        Assert.Equal(first, label.node.offsetMin.X, 4);
        Assert.True(label.wordWrap);

        // A second showing must start from the remembered inset, so the result is the same as the
        // first time and the label does not creep to the right.
        ButtonIcon.Show(icon, label, true, ref remembered);
        Assert.Equal(withIcon, label.node.offsetMin.X, 4);
    }

    [Fact]
    public void Missing_parts_are_skipped()
    {
        var (icon, label) = Button(48);
        float remembered = float.NaN;
        // Without a label the icon is still switched, but there is no inset to remember, so the
        // variable stays NaN.
        ButtonIcon.Show(icon, null, false, ref remembered);
        Assert.False(icon.activeSelf);
        Assert.True(float.IsNaN(remembered));

        // Without an icon the label keeps both its inset and its word wrap, even though showing
        // was asked for.
        ButtonIcon.Show(null, label, true, ref remembered);
        Assert.Equal(48f, label.node.offsetMin.X, 4);
        Assert.True(label.wordWrap);
    }
}
