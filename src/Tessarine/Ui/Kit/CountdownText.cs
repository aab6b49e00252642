namespace Tessarine.Ui.Kit;

/// <summary>The countdown the daily views show: whole hours (they may pass 24), minutes and seconds.</summary>
public static class CountdownText
{
    /// <summary>"07:05:09" for 7 h 5 min 9.8 s; negative spans show as 00:00:00.</summary>
    public static string Format(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            (long)Math.Floor(span.TotalHours), span.Minutes, span.Seconds);
    }
}
