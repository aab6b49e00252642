using System.Globalization;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

public sealed partial class GameScreen
{
    /// <summary>The record card beside the board in a wide window; optional.</summary>
    public PlayRecordCard? recordCard;

    /// <summary>
    /// Fills the record card from the player's record: for a pack, its levels solved (with the bar), its
    /// stars and this level's fastest solve; for the daily puzzle, the streak, the best streak and today's
    /// time; for endless play, the size, the puzzles of that size solved and their fastest time; for a board
    /// from a code, its size and, for one the player made, its best time and most stars.
    /// </summary>
    void RefreshRecord()
    {
        if (recordCard == null || session?.level == null) return;
        var inv = CultureInfo.InvariantCulture;
        var level = session.level;
        string size = string.Create(inv, $"{level.width}\u00D7{level.height}");
        const string none = "-";
        switch (session.mode)
        {
            case PlayMode.Daily:
            {
                var today = SolveRecords.Daily(session.day);
                recordCard.Show(Loc.Get("stats_daily"),
                [
                    (Loc.Get("stats_streak"), Progress.DailyStreak.ToString(inv)),
                    (Loc.Get("stats_best_streak"), (SaveManager.Data?.dailyBestStreak ?? 0).ToString(inv)),
                    (Loc.Get("best_time"), today == null ? Loc.Get("boards_unsolved") : TimeText.Clock(today.ms)),
                ], null);
                break;
            }
            case PlayMode.Endless:
            {
                var sized = SolveRecords.Endless(Math.Max(level.width, level.height));
                recordCard.Show(Loc.Get("stats_endless"),
                [
                    (Loc.Get("stats_size"), size),
                    (Loc.Get("stats_solved"), (sized?.solved ?? 0).ToString(inv)),
                    (Loc.Get("best_time"), sized is { bestMs: > 0 } ? TimeText.Clock(sized.bestMs) : none),
                ], null);
                break;
            }
            case PlayMode.Board:
            {
                var made = MyBoards.Get(session.MadeId);
                bool solvedOnce = made is { Solved: true };
                recordCard.Show(Loc.Get(made != null ? "boards_title" : "board_title"),
                [
                    (Loc.Get("stats_size"), size),
                    (Loc.Get("best_time"), solvedOnce ? TimeText.Clock(made!.bestMs) : none),
                    (Loc.Get("stats_stars"), solvedOnce ? string.Create(inv, $"{made!.bestStars}/3") : none),
                ], null);
                break;
            }
            default:
            {
                var pack = session.pack;
                if (pack == null) return;
                int solvedCount = Progress.SolvedCount(pack), count = pack.Count;
                var best = SolveRecords.Best(pack.id, session.index);
                recordCard.Show(Loc.Get(pack.nameKey),
                [
                    (Loc.Get("stats_levels"), string.Create(inv, $"{solvedCount}/{count}")),
                    (Loc.Get("stats_stars"), string.Create(inv, $"{Progress.StarCount(pack)}/{count * 3}")),
                    (Loc.Get("best_time"), best is { } b ? TimeText.Clock(b.ms) : Loc.Get("boards_unsolved")),
                ], count > 0 ? solvedCount / (float)count : 0f);
                break;
            }
        }
    }
}
