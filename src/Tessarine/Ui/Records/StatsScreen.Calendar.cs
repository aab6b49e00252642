using System.Globalization;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Records;

public sealed partial class StatsScreen
{
    /// <summary>Cells of the month calendar: six weeks of seven days, read by rows.</summary>
    public const int CalendarCells = 42;

    public Label? monthLabel;
    public Button? previousMonth;
    public Button? nextMonth;

    /// <summary>The weekday initials over the columns, from the culture's first day of the week.</summary>
    public Label?[] weekdays = new Label?[7];

    public CalendarDay?[] days = new CalendarDay?[CalendarCells];

    /// <summary>The disc of a day whose daily puzzle was solved.</summary>
    public Color solvedColor = Widgets.Accent;

    /// <summary>The disc of today while its daily puzzle is still to solve.</summary>
    public Color todayColor = new(1f, 1f, 1f, 0.14f);

    DateTime month;

    /// <summary>The first day of the month the calendar shows.</summary>
    public DateTime ShownMonth => month;

    void AwakeCalendar()
    {
        if (previousMonth != null) previousMonth.Clicked += () => PageMonth(-1);
        if (nextMonth != null) nextMonth.Clicked += () => PageMonth(1);
    }

    /// <summary>Shows the month of <paramref name="date"/>.</summary>
    public void ShowMonth(DateTime date) => month = new DateTime(date.Year, date.Month, 1);

    /// <summary>Pages the calendar by <paramref name="by"/> months, no earlier than the oldest daily kept and no later than this month.</summary>
    public void PageMonth(int by)
    {
        var target = month.AddMonths(Math.Clamp(by, -1200, 1200));
        if (target < FirstMonth || target > ThisMonth) return;
        month = target;
        BindCalendar();
        relayout?.Invoke();
    }

    static DateTime ThisMonth
    {
        get
        {
            var today = GameClock.DateOf(GameClock.Today);
            return new DateTime(today.Year, today.Month, 1);
        }
    }

    static DateTime FirstMonth
    {
        get
        {
            long first = SolveRecords.FirstDaily();
            if (first < 0) return ThisMonth;
            var d = GameClock.DateOf(first);
            var m = new DateTime(d.Year, d.Month, 1);
            return m < ThisMonth ? m : ThisMonth;
        }
    }

    void BindCalendar()
    {
        var culture = Loc.Culture;
        if (month == default) ShowMonth(GameClock.DateOf(GameClock.Today));
        if (monthLabel != null) monthLabel.text = Capitalized(month.ToString("MMMM yyyy", culture), culture);
        if (previousMonth != null) previousMonth.interactable = month > FirstMonth;
        if (nextMonth != null) nextMonth.interactable = month < ThisMonth;

        int firstWeekday = (int)culture.DateTimeFormat.FirstDayOfWeek;
        for (int i = 0; i < weekdays.Length; i++)
        {
            var label = weekdays[i];
            if (label == null) continue;
            string name = culture.DateTimeFormat.GetShortestDayName((DayOfWeek)((firstWeekday + i) % 7));
            label.text = Capitalized(name, culture);
        }

        var solved = SolveRecords.DailiesIn(month.Year, month.Month);
        var today = GameClock.DateOf(GameClock.Today);
        int lead = ((int)month.DayOfWeek - firstWeekday + 7) % 7;
        int count = DateTime.DaysInMonth(month.Year, month.Month);
        for (int i = 0; i < days.Length; i++)
        {
            var cell = days[i];
            if (cell == null) continue;
            int day = i - lead + 1;
            bool inMonth = day >= 1 && day <= count;
            cell.node.SetActive(inMonth);
            if (!inMonth) continue;
            bool done = solved.Contains(day);
            bool isToday = today.Year == month.Year && today.Month == month.Month && today.Day == day;
            cell.number.text = day.ToString(CultureInfo.InvariantCulture);
            cell.number.color = done ? ThemeInk.LightPrimary : ThemeInk.LightSecondary;
            cell.disc.color = done ? solvedColor : isToday ? todayColor : Color.Clear;
        }
        // Weeks the month does not reach take no room.
        for (int w = 0; w < CalendarCells / 7; w++)
        {
            var first = days[w * 7];
            first?.node.parent?.SetActive(w * 7 < lead + count);
        }
    }

    static string Capitalized(string text, CultureInfo culture) =>
        text.Length == 0 ? text : char.ToUpper(text[0], culture) + text[1..];
}
