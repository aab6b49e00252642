using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

public sealed partial class QuadsGraphic
{
    /// <summary>One axis-aligned square: centre in local units, side length and colour.</summary>
    public readonly record struct Quad(Vector2 center, float size, Color color);
}
