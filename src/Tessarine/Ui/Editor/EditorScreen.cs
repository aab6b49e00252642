using System.Globalization;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Editor;

/// <summary>
/// Where a player makes a board: its width and height, holes, dot pairs colour by colour, moving and erasing
/// dots, undo, redo and clear, by mouse and by keyboard. Every change is judged again on the task runner (the
/// next change makes an answer still on its way stale, so only the newest is shown); a play-test plays the
/// board in the game screen, and the board is kept in "My boards", shareable only with exactly one solution.
/// </summary>
public sealed partial class EditorScreen : UIScreen
{
    public Button? backButton;
    public Button? widthLess, widthMore, heightLess, heightMore;
    public Label? widthLabel, heightLabel;
    public SegmentedControl? tools;
    public EditorGrid? grid;
    public Label? titleLabel;
    public Label? verdictLabel;
    public Label? detailLabel;

    /// <summary>Shown while the board as it stands is being counted.</summary>
    public Label? checkingLabel;

    /// <summary>What holds the verdict lines; dimmed while a newer board is being checked.</summary>
    public Group? verdictGroup;

    /// <summary>A disc in the colour the next dot takes; optional.</summary>
    public Image? nextDot;

    /// <summary>The next colour's symbol on that disc, while the player has symbols on; optional.</summary>
    public Image? nextSymbol;

    public Button? undoButton, redoButton, clearButton, fillButton, playButton, saveButton;

    /// <summary>Opacity of the last verdict while the board it judged has since changed.</summary>
    public const float StaleAlpha = 0.45f;

    EditorBoard board = new(7, 7);
    EditorTool tool = EditorTool.Dots;
    string? boardId;
    bool keysOnBoard;
    bool fromBoards;
    int carried = -1;
    char? paint;

    protected override void Awake()
    {
        base.Awake();
        if (backButton != null) backButton.Clicked += Leave;
        Wire(widthLess, () => Resize(board.Width - 1, board.Height));
        Wire(widthMore, () => Resize(board.Width + 1, board.Height));
        Wire(heightLess, () => Resize(board.Width, board.Height - 1));
        Wire(heightMore, () => Resize(board.Width, board.Height + 1));
        Wire(undoButton, Undo);
        Wire(redoButton, Redo);
        Wire(clearButton, Clear);
        Wire(fillButton, Fill);
        Wire(playButton, PlayTest);
        Wire(saveButton, () => Save(announce: true));
        if (tools != null) tools.Changed += i => tool = (EditorTool)i;
        if (grid != null)
        {
            grid.Pressed += OnPressed;
            grid.Dragged += OnDragged;
            grid.Released += OnReleased;
        }
    }

    static void Wire(Button? button, Action action)
    {
        if (button != null) button.Clicked += action;
    }

    protected override void OnEnable()
    {
        Themes.Changed += Redraw;
        Loc.Changed += RefreshTexts;
    }

    protected override void OnDisable()
    {
        Themes.Changed -= Redraw;
        Loc.Changed -= RefreshTexts;
    }

    protected override void OnShow()
    {
        AudioManager.PlayMenuMusic();
        Redraw();
        RefreshTexts();
    }

    protected override void OnHide()
    {
        CancelFill(announce: false);
        grid?.Cancel();
        Drop();
    }

    // Closing the window or leaving it minimized keeps the board being made, as leaving the editor does.
    protected override void OnApplicationQuit()
    {
        if (IsVisible) Save(announce: false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsVisible) Save(announce: false);
    }

    public override void OnCovered()
    {
        grid?.Cancel();
        paint = null;
    }

    /// <summary>The board being made.</summary>
    public EditorBoard Board => board;

    /// <summary>Raised when the board's width or height may have changed (a resize, undo, redo, another board).</summary>
    public event Action? ShapeChanged;

    int shownWidth, shownHeight;

    /// <summary>The "My boards" entry this board is kept in, or null before its first save.</summary>
    public string? BoardId => boardId;

    /// <summary>The tool presses use.</summary>
    public EditorTool Tool
    {
        get => tool;
        set
        {
            tool = value;
            tools?.Select((int)value, notify: false, instant: false);
        }
    }

    /// <summary>
    /// Starts making a new empty board of <paramref name="width"/> × <paramref name="height"/>; back returns to
    /// "My boards" when <paramref name="fromBoards"/>, else to the home screen.
    /// </summary>
    public void New(int width = 7, int height = 7, bool fromBoards = false) => Begin(new EditorBoard(width, height), null, fromBoards);

    /// <summary>Goes on making a kept board (a missing one starts a new board); back returns to "My boards".</summary>
    public void Edit(MadeBoard? kept)
    {
        if (kept == null)
        {
            New(fromBoards: true);
            return;
        }
        Begin(new EditorBoard(kept.width, kept.height, kept.cells), kept.id, true);
    }

    void Begin(EditorBoard b, string? id, bool returnToBoards)
    {
        CancelFill(announce: false);
        fromBoards = returnToBoards;
        board = b;
        boardId = id;
        carried = -1;
        paint = null;
        keysOnBoard = false;
        grid?.SetCursor(-1);
        Tool = EditorTool.Dots;
        ForgetVerdict();
        Changed();
    }

    void Resize(int w, int h)
    {
        if (board.Resize(w, h)) Changed();
    }

    void Undo()
    {
        Drop();
        if (board.Undo()) Changed();
    }

    void Redo()
    {
        Drop();
        if (board.Redo()) Changed();
    }

    void Clear()
    {
        Drop();
        if (board.Clear()) Changed();
    }

    /// <summary>What a press on a cell does with the current tool.</summary>
    void OnPressed(int cell)
    {
        keysOnBoard = false;
        switch (tool)
        {
            case EditorTool.Dots:
                // A press on a dot picks it up to be moved; elsewhere it places the next dot.
                if (board.DotColor(cell) >= 0) Carry(cell);
                else if (board.PlaceDot(cell)) Changed(Sfx.Connect);
                else if (board.NextColor < 0) UIManager.Instance?.ShowToast(Loc.Get("editor_no_colour"), 2f);
                break;
            case EditorTool.Holes:
                paint = board.IsHole(cell) ? LevelData.EmptyChar : LevelData.BlockedChar;
                if (board.ToggleHole(cell)) Changed(Sfx.Click);
                break;
            case EditorTool.Erase:
                paint = LevelData.EmptyChar;
                if (board.Erase(cell)) Changed(Sfx.Undo);
                break;
        }
    }

    void OnDragged(int cell)
    {
        if (carried >= 0 || paint == null) return;
        // A drag keeps doing what its first cell did: erasing, making holes of open cells, or opening holes.
        bool did = tool switch
        {
            EditorTool.Erase => board.Erase(cell),
            EditorTool.Holes when paint == LevelData.BlockedChar => board.At(cell) == LevelData.EmptyChar && board.ToggleHole(cell),
            EditorTool.Holes => board.IsHole(cell) && board.ToggleHole(cell),
            _ => false,
        };
        if (did) Changed();
    }

    void OnReleased(int cell)
    {
        paint = null;
        if (carried < 0) return;
        int from = carried;
        Drop();
        if (cell >= 0 && cell != from && board.Move(from, cell)) Changed(Sfx.Connect);
    }

    void Carry(int cell)
    {
        carried = cell;
        if (grid != null) grid.Lifted = cell;
    }

    void Drop()
    {
        carried = -1;
        if (grid != null) grid.Lifted = -1;
    }

    /// <summary>After every change: redraw, refresh the controls, and have the new board judged.</summary>
    void Changed(Sfx? sound = null)
    {
        // The fill was asked for the board as it was; the player's own change wins.
        CancelFill(announce: true);
        if (sound is { } s) AudioManager.Play(s, 1f, 0.6f);
        Redraw();
        RefreshControls();
        AskVerdict();
    }

    void Redraw()
    {
        if (tools != null && tools.normalText != ThemeInk.Secondary)
        {
            // The tabs not chosen are written straight on the background, in the theme's ink.
            tools.normalText = ThemeInk.Secondary;
            tools.Select(tools.Selected, notify: false, instant: true);
        }
        if (board.Width != shownWidth || board.Height != shownHeight)
        {
            shownWidth = board.Width;
            shownHeight = board.Height;
            ShapeChanged?.Invoke();
        }
        grid?.Show(board, Themes.Palette, Themes.Board, Themes.Symbols);
        ShowVerdict();
    }

    void RefreshControls()
    {
        var inv = CultureInfo.InvariantCulture;
        if (widthLabel != null) widthLabel.text = board.Width.ToString(inv);
        if (heightLabel != null) heightLabel.text = board.Height.ToString(inv);
        if (widthLess != null) widthLess.interactable = board.Width > EditorBoard.MinSide;
        if (widthMore != null) widthMore.interactable = board.Width < EditorBoard.MaxSide;
        if (heightLess != null) heightLess.interactable = board.Height > EditorBoard.MinSide;
        if (heightMore != null) heightMore.interactable = board.Height < EditorBoard.MaxSide;
        if (undoButton != null) undoButton.interactable = board.CanUndo;
        if (redoButton != null) redoButton.interactable = board.CanRedo;
        if (nextDot != null)
        {
            int c = board.NextColor;
            nextDot.node.SetActive(c >= 0);
            if (c >= 0) nextDot.color = Themes.Palette?.Get(c) ?? Color.White;
        }
        if (nextSymbol != null)
        {
            var symbols = grid?.symbols ?? [];
            bool on = board.NextColor >= 0 && Themes.Symbols && symbols.Length > 0;
            nextSymbol.node.SetActive(on);
            if (on) nextSymbol.sprite = symbols[board.NextColor % symbols.Length];
        }
    }

    void RefreshTexts()
    {
        tools?.SetLabel(0, Loc.Get("editor_tool_dots"));
        tools?.SetLabel(1, Loc.Get("editor_tool_holes"));
        tools?.SetLabel(2, Loc.Get("editor_tool_erase"));
        if (titleLabel != null)
            titleLabel.text = MyBoards.Get(boardId) is { } kept && kept.name.Length > 0 ? kept.name : Loc.Get("editor_title");
        RefreshControls();
        ShowVerdict();
    }

    /// <summary>Leaves for where the player came from, keeping the board in "My boards" when it holds anything.</summary>
    void Leave()
    {
        Drop();
        Save(announce: false);
        var ui = UIManager.Instance;
        if (fromBoards) ui?.Show<BoardsScreen>(false);
        else ui?.Show<HomeScreen>(false);
    }

    /// <summary>Back stops a running fill first, then takes a carried dot back, then leaves.</summary>
    public override bool OnBack()
    {
        if (CancelFill(announce: true)) return true;
        if (carried >= 0)
        {
            Drop();
            return true;
        }
        Leave();
        return true;
    }

    /// <summary>
    /// Keeps the board in "My boards" (a new entry on the first save of a board with anything on it), shareable
    /// only when the verdict on exactly these cells is one solution. <paramref name="announce"/> says so in a toast.
    /// </summary>
    public bool Save(bool announce)
    {
        bool shareable = CurrentVerdict is { Kind: BoardVerdictKind.Unique };
        bool ok;
        if (boardId != null && MyBoards.Get(boardId) != null)
            ok = MyBoards.Update(boardId, board.Width, board.Height, board.Cells, shareable);
        else if (!announce && board.Cells.All(c => c == LevelData.EmptyChar))
            return false;
        else if (MyBoards.Full)
        {
            UIManager.Instance?.ShowToast(Loc.Get("boards_full"), 2.5f);
            return false;
        }
        else
        {
            var added = MyBoards.Add(Loc.Format("editor_default_name", MyBoards.All.Count + 1), board.Width, board.Height, board.Cells, shareable);
            boardId = added?.id;
            ok = added != null;
            RefreshTexts();
        }
        if (ok && announce)
            UIManager.Instance?.ShowToast(Loc.Get(shareable ? "editor_saved_shareable" : "editor_saved_draft"), 2.5f);
        return ok;
    }

    /// <summary>
    /// The board by keyboard: arrows and W/A/S/D move the cursor (carrying a picked-up dot), Enter and Space use
    /// the tool on the cursor's cell, Delete and Backspace erase there, 1, 2 and 3 pick the tool, Ctrl+Z undoes,
    /// Ctrl+Y and Ctrl+Shift+Z redo, Ctrl+S saves, Ctrl+C copies the code of a board with one solution, P
    /// play-tests, F fills in.
    /// </summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        bool plain = modifiers == KeyModifiers.None || modifiers == KeyModifiers.Shift;
        switch (key)
        {
            case Key.Z when modifiers == KeyModifiers.Control:
                Undo();
                return true;
            case Key.Y when modifiers == KeyModifiers.Control:
            case Key.Z when modifiers == (KeyModifiers.Control | KeyModifiers.Shift):
                Redo();
                return true;
            case Key.S when modifiers == KeyModifiers.Control:
                Save(announce: true);
                return true;
            case Key.C when modifiers == KeyModifiers.Control:
                CopyCode();
                return true;
        }
        if (!plain) return false;
        switch (key)
        {
            case Key.D1:
                Tool = EditorTool.Dots;
                return true;
            case Key.D2:
                Tool = EditorTool.Holes;
                return true;
            case Key.D3:
                Tool = EditorTool.Erase;
                return true;
            case Key.P:
                PlayTest();
                return true;
            case Key.F:
                Fill();
                return true;
            case Key.Delete:
            case Key.Backspace:
                if (grid != null && grid.Cursor >= 0 && board.Erase(grid.Cursor)) Changed(Sfx.Undo);
                return true;
        }
        int dir = BoardKeys.Direction(key);
        if (dir != 0)
        {
            MoveCursor(dir);
            return true;
        }
        if (key == Key.Tab)
        {
            keysOnBoard = false;
            return false;
        }
        if (key is Key.Enter or Key.Space && keysOnBoard && grid != null && grid.Cursor >= 0)
        {
            KeyUse(grid.Cursor);
            return true;
        }
        return false;
    }

    /// <summary>Copies the board's code when it has exactly one solution (only such a board is shared); else says why not.</summary>
    void CopyCode()
    {
        if (CurrentVerdict is { Kind: BoardVerdictKind.Unique }) CodeChip.CopyToClipboard(PuzzleCode.ForBoard(board.ToLevel()));
        else UIManager.Instance?.ShowToast(Loc.Get("editor_not_shareable"), 2.5f);
    }

    void MoveCursor(int dir)
    {
        if (grid == null) return;
        keysOnBoard = true;
        UIManager.Instance?.focus?.Blur();
        int cell = grid.Cursor;
        if (cell < 0)
        {
            grid.SetCursor(board.Index(board.Width / 2, board.Height / 2));
            return;
        }
        int x = board.X(cell), y = board.Y(cell);
        switch (dir)
        {
            case LevelData.Up: y--; break;
            case LevelData.Right: x++; break;
            case LevelData.Down: y++; break;
            default: x--; break;
        }
        if (x < 0 || y < 0 || x >= board.Width || y >= board.Height) return;
        grid.SetCursor(board.Index(x, y));
    }

    /// <summary>Enter on a cell: drop a carried dot there, pick up a dot, or use the tool.</summary>
    void KeyUse(int cell)
    {
        if (carried >= 0)
        {
            int from = carried;
            Drop();
            if (cell != from && board.Move(from, cell)) Changed(Sfx.Connect);
            return;
        }
        if (tool == EditorTool.Dots && board.DotColor(cell) >= 0)
        {
            Carry(cell);
            return;
        }
        OnPressed(cell);
        paint = null;
    }
}
