using Tessarine.Platform;

namespace Tessarine.Presentation;

public sealed partial class PipeGraphic
{
    /// <summary>
    /// One pipe to draw. <see cref="cells"/> is shared with its producer, which keeps it unchanged
    /// until the mesh has been rebuilt.
    /// </summary>
    public readonly record struct Pipe(IReadOnlyList<int>? cells, Color color, float reveal, bool endsOnDot);
}
