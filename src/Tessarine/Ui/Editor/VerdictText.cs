using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Ui.Editor;

/// <summary>What a verdict on a made board says to its maker, in the current language.</summary>
public static class VerdictText
{
    /// <summary>The verdict in a few words.</summary>
    public static string Title(MakerVerdict v) => Loc.Get(v.Kind switch
    {
        BoardVerdictKind.Unique => "verdict_unique",
        BoardVerdictKind.Several => "verdict_several",
        BoardVerdictKind.TooHard => "verdict_too_hard",
        _ => "verdict_none",
    });

    /// <summary>What the maker can do about it; rows and columns counted from 1 on a board <paramref name="width"/> wide.</summary>
    public static string Detail(MakerVerdict v, int width)
    {
        int row = v.Cell >= 0 ? v.Cell / width + 1 : 0, column = v.Cell >= 0 ? v.Cell % width + 1 : 0;
        return v.Kind switch
        {
            BoardVerdictKind.Unique => Loc.Get("verdict_unique_detail"),
            BoardVerdictKind.Several => Loc.Get(v.Differ.Length > 0 ? "verdict_several_detail" : "verdict_several_plain"),
            BoardVerdictKind.TooHard => Loc.Get("verdict_too_hard_detail"),
            _ => v.Problem switch
            {
                MakerProblem.NoDots => Loc.Get("verdict_no_dots"),
                MakerProblem.LoneDot => Loc.Format("verdict_lone_dot", row, column),
                MakerProblem.DotWalledIn => Loc.Format("board_dot_walled", row, column),
                MakerProblem.CellWalledIn => Loc.Format("board_cell_walled", row, column),
                _ => Loc.Get("verdict_none_detail"),
            },
        };
    }
}
