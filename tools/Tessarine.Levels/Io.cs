namespace Tessarine.Levels;

/// <summary>The three streams a verb reads and writes, so verbs run the same in-process and from a shell.</summary>
internal sealed record Io(TextReader In, TextWriter Out, TextWriter Error);
