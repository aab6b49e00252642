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

    /// <summary>Reads the verb's option values; an unusable one is recorded in the options.</summary>
    protected virtual void Configure(Options options)
    {
    }

    /// <summary>The JSON line for one level.</summary>
    protected abstract string Answer(LevelData level);

    protected sealed override int Execute(Options options, Io io)
    {
        Configure(options);
        if (options.Error != null)
            return UsageError(io, options.Error);
        bool anyBad = false;
        int number = 0;
        string? line;
        while ((line = ReadLine(io.In)) != null)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
                continue;
            io.Out.WriteLine(AnswerLine(line, number, ref anyBad));
        }
        io.Out.Flush();
        return anyBad ? 1 : 0;
    }

    private string AnswerLine(string line, int number, ref bool anyBad)
    {
        string? problem;
        try
        {
            var level = LevelLine.Parse(line, out problem);
            if (level != null && NeedsValidLevel)
                problem = level.Validate();
            if (problem == null && level != null)
                return Answer(level);
        }
        catch (Exception e)
        {
            // One faulty level must not stop a batch; the line says what happened and the exit code shows it.
            problem = $"internal error: {e.GetType().Name}: {e.Message}";
        }
        anyBad = true;
        return JsonText.Object(("error", $"line {number}: {problem}"));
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
