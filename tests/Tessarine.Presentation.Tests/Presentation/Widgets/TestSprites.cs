using Tessarine.Platform;

namespace Tessarine.Tests.Presentation.Widgets;

/// <summary>Named sprites on a small texture that no renderer owns: enough to tell which one an image shows.</summary>
static class TestSprites
{
    static readonly Texture texture = new(8, 8, false, TextureFilter.Point, null);

    public static Sprite Named(string name) => new(texture, name: name);
}
