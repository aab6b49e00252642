namespace Tessarine.Ui.Kit;

/// <summary>The countdown the daily views show: whole hours (they may pass 24), minutes and seconds.</summary>
public static class CountdownText
{
    /// <summary>"07:05:09" for 7 h 5 min 9.8 s; negative spans show as 00:00:00.</summary>
    public static string Format(TimeSpan span) => Format(WholeSeconds(span));

    /// <summary>A countdown formatted again only when the whole seconds it shows change.</summary>
    public static CachedText<long> Cache() => new(Format);

    // The text is the one allocation: a ticking countdown makes one short string a second.
    static string Format(long seconds)
    {
        long hours = seconds / 3600;
        int hourDigits = 2;
        for (long h = hours; h >= 100; h /= 10) hourDigits++;
        return string.Create(hourDigits + 6, (hours, minutes: (int)(seconds / 60 % 60), seconds: (int)(seconds % 60)), static (c, t) =>
        {
            long h = t.hours;
            for (int i = c.Length - 7; i >= 0; i--, h /= 10) c[i] = (char)('0' + h % 10);
            c[^6] = ':';
            c[^5] = (char)('0' + t.minutes / 10);
            c[^4] = (char)('0' + t.minutes % 10);
            c[^3] = ':';
            c[^2] = (char)('0' + t.seconds / 10);
            c[^1] = (char)('0' + t.seconds % 10);
        });
    }

    /// <summary>The whole seconds a countdown of <paramref name="span"/> shows; 0 for a negative span.</summary>
    public static long WholeSeconds(TimeSpan span) => span < TimeSpan.Zero ? 0 : span.Ticks / TimeSpan.TicksPerSecond;
}
