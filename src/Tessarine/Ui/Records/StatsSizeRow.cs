using Tessarine.Platform;

namespace Tessarine.Ui.Records;

/// <summary>One endless size's line of the statistics: the size, puzzles solved, best and median time.</summary>
public sealed class StatsSizeRow
{
    public required Node node;
    public required Label size;
    public required Label solved;
    public required Label best;
    public required Label median;
}
