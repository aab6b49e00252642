using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>One glyph atlas baked by Raylib at one pixel size; faces of nearby sizes may share it.</summary>
sealed record RaylibFontBake(Font font, Texture atlas, int size, bool bold, RaylibFontMetrics metrics, bool builtIn);
