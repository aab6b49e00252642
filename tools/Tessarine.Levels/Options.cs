using System.Globalization;

namespace Tessarine.Levels;

/// <summary>
/// The "--name value" options of one verb. Reading a value that does not parse or lies out of range
/// records an error instead of throwing; <see cref="Error"/> holds the first one.
/// </summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> values = [];
    private readonly List<string> errors = [];

    private Options()
    {
    }

    /// <summary>Whether --help (or -h) was given.</summary>
    public bool Help { get; private set; }

    /// <summary>The first problem met while parsing or reading values, null when none.</summary>
    public string? Error => errors.Count > 0 ? errors[0] : null;

    /// <summary>The plain arguments, in order, of a verb that takes them.</summary>
    public List<string> Arguments { get; } = [];

    /// <summary>
    /// Splits the arguments into known options; "--name=value" and "--name value" both work. Up to
    /// <paramref name="plain"/> arguments without dashes are kept in <see cref="Arguments"/>.
    /// </summary>
    public static Options Parse(string[] args, IReadOnlyList<string> known, int plain = 0)
    {
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h")
            {
                options.Help = true;
                continue;
            }
            if (!arg.StartsWith('-') && options.Arguments.Count < plain)
            {
                options.Arguments.Add(arg);
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                options.errors.Add($"unexpected argument '{arg}'");
                continue;
            }
            string name = arg[2..];
            string? value = null;
            int eq = name.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            if (!known.Contains(name))
            {
                options.errors.Add($"unknown option '--{name}'");
                continue;
            }
            if (value == null)
            {
                if (i + 1 >= args.Length)
                {
                    options.errors.Add($"--{name} needs a value");
                    continue;
                }
                value = args[++i];
            }
            options.values[name] = value;
        }
        return options;
    }

    /// <summary>Whether the option was given.</summary>
    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The option's text, or null when it was not given.</summary>
    public string? Text(string name) => values.GetValueOrDefault(name);

    /// <summary>The option as an integer within [min, max], or <paramref name="fallback"/> when not given or unusable.</summary>
    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!values.TryGetValue(name, out string? text))
            return fallback;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            errors.Add($"--{name} needs an integer, not '{text}'");
            return fallback;
        }
        if (value < min || value > max)
        {
            errors.Add(max == int.MaxValue ? $"--{name} must be at least {min}" : $"--{name} must be between {min} and {max}");
            return fallback;
        }
        return value;
    }

    /// <summary>The option as an unsigned 64-bit integer, or null when not given or unusable.</summary>
    public ulong? ULong(string name)
    {
        if (!values.TryGetValue(name, out string? text))
            return null;
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value))
            return value;
        errors.Add($"--{name} needs an unsigned 64-bit integer, not '{text}'");
        return null;
    }

    /// <summary>Records a problem found by the verb itself, e.g. two options that contradict each other.</summary>
    public void Reject(string message) => errors.Add(message);
}
