using Tessarine.Platform;

namespace Tessarine.Ui.Records;

/// <summary>One cell of the month calendar: a disc that lights up when that day's daily puzzle was solved, and the day's number.</summary>
public sealed class CalendarDay
{
    public required Node node;
    public required Image disc;
    public required Label number;
}
