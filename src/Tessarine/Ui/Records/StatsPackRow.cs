using Tessarine.Platform;

namespace Tessarine.Ui.Records;

/// <summary>One pack's line of the statistics: its name, levels solved and stars.</summary>
public sealed class StatsPackRow
{
    public required Node node;
    public required Label name;
    public required Label solved;
    public required Label stars;
}
