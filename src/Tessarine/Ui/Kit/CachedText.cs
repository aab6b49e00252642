using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// A text made from one value and made again only when the value or the language changes, so a view that
/// refreshes every second allocates nothing while what it shows stays the same.
/// </summary>
public sealed class CachedText<T>(Func<T, string> make) where T : IEquatable<T>
{
    T last = default!;
    string? text;
    string? language;

    /// <summary>The text for <paramref name="value"/> in the current language.</summary>
    public string For(T value)
    {
        string now = Loc.Language;
        if (text == null || !last.Equals(value) || !ReferenceEquals(language, now))
        {
            text = make(value);
            last = value;
            language = now;
        }
        return text;
    }
}
