using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Endless;

/// <summary>
/// Opens what a player pastes or types: an endless code generates its puzzle, a board code is checked and then
/// played. A board from a code is only played once the counter has seen it (on the task runner, input blocked
/// meanwhile): one without a solution is refused with the reason, one with several solutions or too hard to
/// check is played with a note. A code that does not read is refused with its translated reason and changes
/// nothing.
/// </summary>
public static class CodeOpener
{
    /// <summary>How long the note on a board with several solutions (or unchecked) stays.</summary>
    public const float NoteSeconds = 3.5f;

    static bool checking;
    static UIManager? checkingUi;

    /// <summary>The count a board from a code goes through on the task runner: <see cref="Check"/>, or a test's stand-in.</summary>
    public static Func<LevelData, Checked> check = Check;

    /// <summary>
    /// True while a board from a code is being counted for the running game (a game closed mid-count, as a test
    /// may close one, does not hold up the next).
    /// </summary>
    public static bool Checking => checking && checkingUi == UIManager.Instance;

    /// <summary>
    /// Reads the first line of <paramref name="text"/> and opens it; <paramref name="refuse"/> gets the
    /// translated reason when it is not a code this can open, or its board cannot be played (that may come a
    /// few frames later, after the count). Returns false when refused at once.
    /// </summary>
    public static bool Open(string? text, Action<string> refuse)
    {
        if (!PuzzleCode.TryParse(FirstLine(text), out var code, out var problem, out _))
        {
            refuse(Loc.Get(PuzzleCode.ProblemKey(problem)));
            return false;
        }
        switch (code.Kind)
        {
            case PuzzleCodeKind.Board:
                OpenBoard(code, refuse);
                return true;
            case PuzzleCodeKind.Endless:
                var endless = UIManager.Instance?.Get<EndlessPopup>();
                if (endless == null) return false;
                endless.StartCode(code);
                return true;
        }
        refuse(Loc.Get("code_not_endless"));
        return false;
    }

    /// <summary>
    /// Counts the board of a board code on the task runner and plays it, or hands the reason it cannot be
    /// played to <paramref name="refuse"/>; nothing while another board is being checked.
    /// </summary>
    public static void OpenBoard(PuzzleCode code, Action<string> refuse)
    {
        var board = code.Board();
        if (board == null || Checking) return;
        var ui = UIManager.Instance;
        checking = true;
        checkingUi = ui;
        ui?.Block(true);
        // Most boards are counted within a frame or two; a large open one can take seconds, and says so.
        var sign = ui?.Get<EndlessPopup>();
        sign?.ShowWaiting("board_checking");
        void Stop()
        {
            checking = false;
            checkingUi = null;
            sign?.HideWaiting();
            ui?.Block(false);
        }
        void Done(Checked result)
        {
            Stop();
            Play(code, result, refuse);
        }
        var work = check;
        var tasks = FrameHost.Current?.tasks;
        if (tasks == null)
        {
            Done(work(board));
            return;
        }
        tasks.Run(() => work(board), Done, e =>
        {
            Log.Error("[Tessarine] Checking a board code failed: " + e);
            Stop();
            refuse(Loc.Get("board_no_solution"));
        });
    }

    /// <summary>What the count of a board found, with its band when it has exactly one solution; safe on any thread.</summary>
    public readonly record struct Checked(BoardVerdict Verdict, DifficultyBand? Band);

    /// <summary>
    /// Counts <paramref name="board"/> and rates it when it has exactly one solution. Touches nothing shared. The counting
    /// threads' buffers are given back afterwards, as after an endless generation: the next count is far off.
    /// </summary>
    public static Checked Check(LevelData board)
    {
        try
        {
            var verdict = BoardVerdict.Of(board);
            // The rater judges the one way through a fair board; a board with several has no band to speak of.
            return new Checked(verdict, verdict.Kind == BoardVerdictKind.Unique ? EndlessDifficulty.Rate(verdict.Level) : null);
        }
        finally
        {
            PuzzleSolver.ReleaseBuffers();
        }
    }

    /// <summary>
    /// The session that plays <paramref name="code"/>'s board after <paramref name="result"/>, or null with
    /// <paramref name="refusal"/> saying in the current language why it cannot be played.
    /// </summary>
    public static GameSession? SessionFor(PuzzleCode code, Checked result, out string? refusal)
    {
        var verdict = result.Verdict;
        refusal = null;
        if (!verdict.Playable)
        {
            int row = verdict.Level.Y(verdict.Cell) + 1, column = verdict.Level.X(verdict.Cell) + 1;
            refusal = verdict.Reason switch
            {
                BoardVerdictReason.DotWalledIn => Loc.Format("board_dot_walled", row, column),
                BoardVerdictReason.CellWalledIn => Loc.Format("board_cell_walled", row, column),
                _ => Loc.Get("board_no_solution"),
            };
            return null;
        }
        var session = GameSession.ForBoard(verdict.Level, code, result.Band, verdict.Kind);
        if (session == null) refusal = Loc.Get("code_problem_check");
        return session;
    }

    /// <summary>The note a board is played with: several solutions, or too hard to check; null for a fair board.</summary>
    public static string? NoteFor(BoardVerdictKind kind) => kind switch
    {
        BoardVerdictKind.Several => Loc.Get("board_several"),
        BoardVerdictKind.TooHard => Loc.Get("board_too_hard"),
        _ => null,
    };

    /// <summary>Plays a checked board with its note, or refuses it.</summary>
    public static void Play(PuzzleCode code, Checked result, Action<string> refuse)
    {
        var session = SessionFor(code, result, out string? refusal);
        if (session == null)
        {
            refuse(refusal!);
            return;
        }
        Begin(session);
    }

    /// <summary>Plays a checked board's session, with the note of its verdict when it has one.</summary>
    public static void Begin(GameSession session)
    {
        Log.Info("[Tessarine] Playing the board of code " + session.code + " (" + session.Verdict + ")");
        var ui = UIManager.Instance;
        ui?.Play(session);
        if (NoteFor(session.Verdict) is { } note) ui?.ShowToast(note, NoteSeconds);
    }

    /// <summary>The first line of <paramref name="text"/>, trimmed: a pasted message keeps only its code line.</summary>
    public static string FirstLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int cut = text.IndexOfAny(['\r', '\n']);
        return (cut >= 0 ? text[..cut] : text).Trim();
    }
}
