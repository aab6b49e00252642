using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>
/// A verb that reads levels from standard input, one JSON object a line, and answers each non-blank line
/// with exactly one JSON line, in order. A line that cannot be read becomes {"error": "line N: ..."} and
/// the rest still runs; the exit code is then 1.
/// </summary>
internal abstract class LevelLineVerb : Verb
{
    /// <summary>
    /// Whether a level must pass validation before <see cref="Answer"/> sees it. The engine expects valid
    /// levels, so an invalid one is answered with its validation message as a bad line.
    /// </summary>
    protected virtual bool NeedsValidLevel => true;

    /// <summary>
    /// The level one input line holds, or null with <paramref name="problem"/> saying why there is none; a JSON
    /// object with width, height, cells and optionally links unless the verb reads something else.
    /// </summary>
    protected virtual LevelData? Read(string line, out string? problem) => LevelLine.Parse(line, out problem);

    /// <summary>Why a level that was read (and validated where needed) gets no answer; null when it gets one.</summary>
    protected virtual string? Refusal(LevelData level) => null;

    /// <summary>Reads the verb's option values; an unusable one is recorded in the options.</summary>
    protected virtual void Configure(Options options)
    {
    }

    /// <summary>The JSON line for one level. Called for several lines at once when the verb takes --threads.</summary>
    protected abstract string Answer(LevelData level);

    /// <summary>The help line of the --threads option, for verbs that list "threads" among their options.</summary>
    protected const string ThreadsHelp = "  --threads N   threads to use, lines worked on at once (default: every core); the output does not depend on it";

    protected sealed override int Execute(Options options, Io io)
    {
        Configure(options);
        int threads = OptionNames.Contains("threads") ? options.Int("threads", Environment.ProcessorCount, 1, 1024) : 1;
        if (options.Error != null)
            return UsageError(io, options.Error);
        PuzzleSolver.ThreadBudget = threads;
        bool anyBad = false;
        OrderedWork.Run(Lines(io.In), AnswerLine, answer =>
        {
            anyBad |= answer.bad;
            io.Out.WriteLine(answer.text);
        }, threads);
        io.Out.Flush();
        return anyBad ? 1 : 0;
    }

    /// <summary>The non-blank input lines with their line numbers (blank lines count but get no answer).</summary>
    private static IEnumerable<(string line, int number)> Lines(TextReader reader)
    {
        int number = 0;
        string? line;
        while ((line = ReadLine(reader)) != null)
        {
            number++;
            if (!string.IsNullOrWhiteSpace(line))
                yield return (line, number);
        }
    }

    private (string text, bool bad) AnswerLine((string line, int number) input)
    {
        var (line, number) = input;
        string? problem;
        try
        {
            var level = Read(line, out problem);
            if (level != null && NeedsValidLevel)
                problem = level.Validate();
            if (level != null && problem == null)
                problem = Refusal(level);
            if (problem == null && level != null)
                return (Answer(level), false);
        }
        catch (Exception e)
        {
            // One faulty level must not stop a batch; the line says what happened and the exit code shows it.
            problem = $"internal error: {e.GetType().Name}: {e.Message}";
        }
        return (JsonText.Object(("error", $"line {number}: {problem}")), true);
    }

    private static string? ReadLine(TextReader reader)
    {
        try
        {
            return reader.ReadLine();
        }
        catch (IOException)
        {
            return null;
        }
    }
}
