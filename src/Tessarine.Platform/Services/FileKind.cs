namespace Tessarine.Platform;

/// <summary>What a path names, looked at without following a link at its end.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A plain file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link, whatever it points to (or nothing).</summary>
    Link,

    /// <summary>Anything else: a device, a pipe, a socket.</summary>
    Other,
}
