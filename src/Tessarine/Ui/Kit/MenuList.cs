using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Kit;

/// <summary>
/// The scrolling area under a menu header: a clipped viewport from <paramref name="top"/> units below the
/// page's top down to its foot, taking drags and the mouse wheel between its items, around a content node
/// that grows with what is put in it.
/// </summary>
public static class MenuList
{
    /// <summary>Builds the viewport on <paramref name="root"/> and returns its scroll view and content node.</summary>
    public static (ScrollView scroll, Node content) Build(Node root, float top)
    {
        var viewport = new Node("Viewport", root)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = Vector2.Zero,
            offsetMax = new Vector2(0f, -top),
        };
        // A clear pointer target, so drags and the wheel between the items reach the scroll view.
        viewport.AddComponent<Image>(i => i.color = Color.Clear);
        viewport.AddComponent<RectClip>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = new Node("Content", viewport);
        scroll.content = content;
        return (scroll, content);
    }
}
