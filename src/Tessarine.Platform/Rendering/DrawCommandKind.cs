namespace Tessarine.Platform;

/// <summary>What a <see cref="DrawCommand"/> does.</summary>
public enum DrawCommandKind
{
    /// <summary>Draw <see cref="DrawCommand.indexCount"/> indices (a multiple of 3) with one texture.</summary>
    Triangles,
    /// <summary>Restrict drawing to <see cref="DrawCommand.clip"/> until the next clip command.</summary>
    ClipOn,
    /// <summary>Drawing is no longer restricted.</summary>
    ClipOff,
}
