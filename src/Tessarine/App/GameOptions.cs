using Tessarine.Puzzle;

namespace Tessarine.App;

/// <summary>What the command line asked for; every field has the value of a plain start when its option is absent.</summary>
public sealed class GameOptions
{
    /// <summary>Default window size in pixels: a portrait window that fits ordinary screens.</summary>
    public const int DefaultWindowWidth = 540, DefaultWindowHeight = 960;

    /// <summary>--help: print the usage and exit.</summary>
    public bool ShowHelp;

    /// <summary>--version: print the name and version and exit.</summary>
    public bool ShowVersion;

    /// <summary>The data folder override, or null for the per-user default.</summary>
    public string? DataDir;

    /// <summary>Print the player record (loaded and repaired as at start-up) and exit.</summary>
    public bool DumpSave;

    /// <summary>Write the recorded solves as a CSV table to this file and exit, or null; runs after <see cref="ResetSave"/> and before <see cref="DumpSave"/>.</summary>
    public string? ExportStats;

    /// <summary>Delete the player record, start a new one and exit; runs before <see cref="DumpSave"/> when both are given.</summary>
    public bool ResetSave;

    /// <summary>The window's starting width in pixels.</summary>
    public int WindowWidth = DefaultWindowWidth;

    /// <summary>The window's starting height in pixels.</summary>
    public int WindowHeight = DefaultWindowHeight;

    /// <summary>True when the command line named the window size, which then wins over the remembered one.</summary>
    public bool WindowGiven;

    /// <summary>--verbose: every log line goes to standard error as well as to the log file.</summary>
    public bool Verbose;

    /// <summary>The log file override, or null for the log in the data folder.</summary>
    public string? LogFile;

    /// <summary>A script of input steps to run, or null.</summary>
    public string? ScriptFile;

    /// <summary>Run without a window: frames are stepped at a fixed rate and nothing is drawn on screen.</summary>
    public bool Headless;

    /// <summary>The folder to write the drawn art into as PNG files before exiting, or null.</summary>
    public string? ExportArtDir;

    /// <summary>The folder to write the desktop icons into before exiting, or null.</summary>
    public string? ExportIconsDir;

    /// <summary>The least time the loading screen stays up, or null for the game's own.</summary>
    public float? MinLoadingSeconds;

    /// <summary>--open: the board code or endless code to start on instead of the home screen, or null.</summary>
    public PuzzleCode? OpenCode;
}
