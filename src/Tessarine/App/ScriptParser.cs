using System.Globalization;

namespace Tessarine.App;

/// <summary>
/// Reads input scripts: one step a line, blank lines and '#' comments (whole-line or after the step)
/// ignored, commands in any letter case, numbers with a '.' decimal point whatever the locale.
/// </summary>
public static class ScriptParser
{
    /// <summary>Moves a drag makes when its step count is left out.</summary>
    public const int DefaultDragSteps = 12;

    /// <summary>Longest wait a script may ask for: an hour. A headless run steps every frame of it, so more only grinds.</summary>
    public const float MaxWaitSeconds = 3600;

    /// <summary>Most frames one step may last (an hour at 60 frames a second); also caps the developer save loop.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>Most moves one drag may make; each is a frame and is queued when the drag starts.</summary>
    public const int MaxDragSteps = 10_000;

    /// <summary>Largest script file read; a script is a few hundred lines.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The grammar, one line per command, as --help prints it.</summary>
    public static readonly string[] Grammar =
    {
        "wait SECONDS              let time pass",
        "frames N                  let N frames pass",
        "click X Y                 press and release at X Y",
        "drag X1 Y1 X2 Y2 [STEPS]  press, move in STEPS frames (default " + DefaultDragSteps + "), release",
        "down X Y | move X Y | up X Y   single pointer events",
        "tap NAME                  press and release on the topmost shown node NAME (or PARENT/NAME), at any window size",
        "key NAME                  press and release a key (" + string.Join(", ", ScriptKeys.Examples) + ")",
        "screenshot FILE           save the window as PNG (skipped when headless)",
        "quit                      quit as the window's close button does",
        "save-loop N               developer step: N frames, each adds a coin to the player record and saves it",
        "crash [TEXT]              developer step: add a coin without saving it, then throw an error inside the frame",
    };

    /// <summary>
    /// Reads the script file at <paramref name="path"/>. A missing, unreadable or oversized file is an error
    /// result whose message leaves the path out (the caller names it once).
    /// </summary>
    public static ScriptParseResult ParseFile(string path)
    {
        static ScriptParseResult Refuse(string why) => new(Array.Empty<ScriptStep>(), why);
        // Read only when it is a regular file, and never past the limit: a device or pipe reports no length.
        byte[]? bytes = Platform.SafeFile.ReadAll(path, MaxFileBytes, followLinks: true, out string? refusal);
        if (bytes == null)
            return Refuse(refusal!.Contains("larger than ", StringComparison.Ordinal)
                ? "the file is larger than " + MaxFileBytes / 1024 + " KiB; a script is a list of short steps"
                : refusal == "it is a folder, not a file" ? "it is a folder, not a script file" : refusal.Replace("'" + path + "'", "it", StringComparison.Ordinal));
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads a whole script; stops at the first bad line.</summary>
    public static ScriptParseResult Parse(string text)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            string content = StripComment(lines[i]).Trim();
            if (content.Length == 0) continue;
            string? error = ParseLine(line, content, out var step);
            if (error != null) return new ScriptParseResult(steps, "line " + line + ": " + error);
            steps.Add(step!);
        }
        return new ScriptParseResult(steps, null);
    }

    static string StripComment(string line)
    {
        // A '#' opens a comment at the start of a line or after a blank, so file names may still contain one.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static string? ParseLine(int line, string content, out ScriptStep? step)
    {
        step = null;
        string[] t = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string command = t[0].ToLowerInvariant();
        string[] a = t[1..];
        switch (command)
        {
            case "wait":
                if (a.Length != 1) return "wait takes one number: wait SECONDS";
                if (!TryNumber(a[0], out float seconds) || seconds < 0) return "wait needs a number of seconds of 0 or more, not '" + a[0] + "'";
                if (seconds > MaxWaitSeconds) return "wait takes at most " + MaxWaitSeconds + " seconds, not '" + a[0] + "'";
                step = new ScriptStep.Wait(line, seconds);
                return null;
            case "frames":
                if (a.Length != 1) return "frames takes one count: frames N";
                if (!TryCount(a[0], 0, out int frames)) return "frames needs a whole number of 0 or more, not '" + a[0] + "'";
                if (frames > MaxFrames) return "frames takes at most " + MaxFrames + " frames, not '" + a[0] + "'";
                step = new ScriptStep.Frames(line, frames);
                return null;
            case "click":
            case "down":
            case "move":
            case "up":
            {
                if (a.Length != 2) return command + " takes two numbers: " + command + " X Y";
                if (!TryNumber(a[0], out float x) || !TryNumber(a[1], out float y)) return command + " needs numbers, not '" + string.Join(' ', a) + "'";
                step = command switch
                {
                    "click" => new ScriptStep.Click(line, x, y),
                    "down" => new ScriptStep.Down(line, x, y),
                    "move" => new ScriptStep.Move(line, x, y),
                    _ => new ScriptStep.Up(line, x, y),
                };
                return null;
            }
            case "drag":
            {
                if (a.Length is not (4 or 5)) return "drag takes four numbers and an optional step count: drag X1 Y1 X2 Y2 [STEPS]";
                var p = new float[4];
                for (int k = 0; k < 4; k++)
                    if (!TryNumber(a[k], out p[k])) return "drag needs numbers, not '" + a[k] + "'";
                int steps = DefaultDragSteps;
                if (a.Length == 5 && !TryCount(a[4], 1, out steps)) return "drag needs a whole step count of 1 or more, not '" + a[4] + "'";
                if (steps > MaxDragSteps) return "drag takes at most " + MaxDragSteps + " steps, not '" + a[4] + "'";
                step = new ScriptStep.Drag(line, p[0], p[1], p[2], p[3], steps);
                return null;
            }
            case "tap":
                if (a.Length != 1) return "tap takes one node name: tap NAME or tap PARENT/NAME";
                if (a[0].Split('/').Any(part => part.Length == 0)) return "tap needs a node name, not '" + a[0] + "'";
                step = new ScriptStep.Tap(line, a[0]);
                return null;
            case "key":
                if (a.Length != 1) return "key takes one name: key NAME";
                if (!ScriptKeys.TryNormalize(a[0], out string name)) return "unknown key '" + a[0] + "' (for example " + string.Join(", ", ScriptKeys.Examples) + ")";
                step = new ScriptStep.Key(line, name);
                return null;
            case "screenshot":
            {
                // The file name is the rest of the line, so it may hold spaces.
                string file = content[t[0].Length..].Trim();
                if (file.Length == 0) return "screenshot needs a file: screenshot FILE";
                step = new ScriptStep.Screenshot(line, file);
                return null;
            }
            case "quit":
                if (a.Length != 0) return "quit takes nothing";
                step = new ScriptStep.Quit(line);
                return null;
            case "save-loop":
                if (a.Length != 1) return "save-loop takes one count: save-loop N";
                if (!TryCount(a[0], 1, out int saves)) return "save-loop needs a whole number of 1 or more, not '" + a[0] + "'";
                if (saves > MaxFrames) return "save-loop takes at most " + MaxFrames + " frames, not '" + a[0] + "'";
                step = new ScriptStep.SaveLoop(line, saves);
                return null;
            case "crash":
            {
                string text = content[t[0].Length..].Trim();
                step = new ScriptStep.Crash(line, text.Length > 0 ? text : "crash step of the script");
                return null;
            }
            default:
                return "unknown step '" + t[0] + "'";
        }
    }

    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool TryCount(string s, int min, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;
}
