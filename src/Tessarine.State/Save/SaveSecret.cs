using System.Reflection;

namespace Tessarine.State;

/// <summary>
/// The save store's secret and keystream suffix, fixed at build time by the MSBuild properties
/// TessarineSaveSecret and TessarineSaveSecretSuffix (carried as assembly metadata). Every build that
/// must read the same stores needs the same values.
/// </summary>
static class SaveSecret
{
    /// <summary>Length of the secret text: ASCII letters, digits and hyphens.</summary>
    public const int SecretLength = 56;

    /// <summary>Length of the suffix that, appended to the secret, seeds the keystream.</summary>
    public const int SuffixLength = 7;

    /// <summary>The signature key text; reading it throws when the build carries no well-formed value.</summary>
    public static readonly string Secret = Read("TessarineSaveSecret", SecretLength, IsWellFormed);

    /// <summary>Appended to <see cref="Secret"/> to seed the scrambling keystream.</summary>
    public static readonly string Suffix = Read("TessarineSaveSecretSuffix", SuffixLength, IsWellFormedSuffix);

    static string Read(string name, int length, Func<string?, int, bool> wellFormed)
    {
        foreach (var a in typeof(SaveSecret).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == name && wellFormed(a.Value, length)) return a.Value!;
        // The build checks both values, so this only happens with a hand-edited project file.
        throw new InvalidOperationException("The build setting " + name + " is missing or is not " + length + " characters of the kind the build allows.");
    }

    /// <summary>Whether a value is <paramref name="length"/> ASCII letters, digits or hyphens.</summary>
    public static bool IsWellFormed(string? value, int length) =>
        value != null && value.Length == length && value.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>
    /// Whether a suffix is <paramref name="length"/> printable ASCII characters other than the space: what the
    /// build accepts, so every suffix a build takes also starts the game.
    /// </summary>
    public static bool IsWellFormedSuffix(string? value, int length) =>
        value != null && value.Length == length && value.All(c => c is > ' ' and <= '~');
}
