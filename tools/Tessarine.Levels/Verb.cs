namespace Tessarine.Levels;

/// <summary>One verb of the command line: its name, help text, options and behaviour.</summary>
internal abstract class Verb
{
    /// <summary>The word that selects the verb.</summary>
    public abstract string Name { get; }

    /// <summary>One line for the tool's help.</summary>
    public abstract string Summary { get; }

    /// <summary>The verb's options in usage form, e.g. "[--cap N]".</summary>
    public abstract string Synopsis { get; }

    /// <summary>Further help lines after the usage line.</summary>
    protected abstract IReadOnlyList<string> Details { get; }

    /// <summary>The option names this verb accepts, without the leading dashes.</summary>
    protected abstract IReadOnlyList<string> OptionNames { get; }

    /// <summary>How many plain arguments (without dashes) the verb takes; most take none.</summary>
    protected virtual int PlainArguments => 0;

    /// <summary>The usage line printed with every usage error.</summary>
    public string Usage => $"usage: {Cli.ToolName} {Name} {Synopsis}".TrimEnd();

    /// <summary>Parses the verb's arguments and runs it; a bad option prints the usage line and gives 2.</summary>
    public int Run(string[] args, Io io)
    {
        var options = Options.Parse(args, OptionNames, PlainArguments);
        if (options.Help)
        {
            io.Out.WriteLine(Usage);
            foreach (string line in Details)
                io.Out.WriteLine(line);
            return 0;
        }
        return options.Error != null ? UsageError(io, options.Error) : Execute(options, io);
    }

    /// <summary>Reads the option values and does the work; calls <see cref="UsageError"/> when a value is unusable.</summary>
    protected abstract int Execute(Options options, Io io);

    /// <summary>Prints what is wrong and the usage line to standard error; returns exit code 2.</summary>
    protected int UsageError(Io io, string message)
    {
        io.Error.WriteLine($"{Cli.ToolName} {Name}: {message}");
        io.Error.WriteLine(Usage);
        return 2;
    }
}
