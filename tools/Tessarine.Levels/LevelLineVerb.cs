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

    /// <summary>
    /// The JSON lines for all levels of the input at once, in their order, for a verb that schedules them better
    /// together than line by line; such a verb reads its whole input before it answers. Null: line by line.
    /// </summary>
    protected virtual IReadOnlyList<string>? AnswerAll(IReadOnlyList<LevelData> levels) => null;

    /// <summary>The help line of the --threads option, for verbs that list "threads" among their options.</summary>
    protected const string ThreadsHelp = "  --threads N   threads to use, lines worked on at once (default: every core); the output does not depend on it";

    protected sealed override int Execute(Options options, Io io)
    {
        Configure(options);
        int threads = OptionNames.Contains("threads") ? options.Int("threads", Environment.ProcessorCount, 1, 1024) : 1;
        if (options.Error != null)
            return UsageError(io, options.Error);
        PuzzleSolver.ThreadBudget = threads;
        if (AnswerAll([]) is not null) // a verb that answers all lines together says so for none as well
            return ExecuteAll(io);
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
        var (level, problem) = Take(input);
        if (level is null)
            return (problem, true);
        try
        {
            return (Answer(level), false);
        }
        catch (Exception e)
        {
            // One faulty level must not stop a batch; the line says what happened and the exit code shows it.
            return (Problem(input.number, e), true);
        }
    }

    private int ExecuteAll(Io io)
    {
        var lines = Lines(io.In).Select(Take).ToList();
        var answers = AnswerAll(lines.Where(l => l.level is not null).Select(l => l.level!).ToList())!;
        int next = 0;
        bool anyBad = false;
        foreach (var (level, problem) in lines)
        {
            anyBad |= level is null;
            io.Out.WriteLine(level is null ? problem : answers[next++]);
        }
        io.Out.Flush();
        return anyBad ? 1 : 0;
    }

    /// <summary>A line as a level to answer, or null and the error line that answers it instead.</summary>
    private (LevelData? level, string problem) Take((string line, int number) input)
    {
        var (line, number) = input;
        try
        {
            var level = Read(line, out string? problem);
            if (level != null && NeedsValidLevel)
                problem = level.Validate();
            if (level != null && problem == null)
                problem = Refusal(level);
            return problem == null && level != null ? (level, "") : (null, Problem(number, problem));
        }
        catch (Exception e)
        {
            return (null, Problem(number, e));
        }
    }

    private static string Problem(int number, string? problem) => JsonText.Object(("error", $"line {number}: {problem}"));

    private static string Problem(int number, Exception e) => Problem(number, $"internal error: {e.GetType().Name}: {e.Message}");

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
