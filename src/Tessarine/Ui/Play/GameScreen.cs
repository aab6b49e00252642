using System.Globalization;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Settings;

namespace Tessarine.Ui.Play;

/// <summary>
/// The play screen: takes a session, builds its board model and hands it to the board view, keeps the
/// header, the level's difficulty and the counters current, saves the board after every change, runs undo, restart and hints, shows
/// the tutorial hand on the very first board, and once the board is solved records the result and opens
/// the level complete popup.
/// </summary>
public sealed partial class GameScreen : UIScreen, ISessionPlayer
{
    public Button? backButton;
    public Button? pauseButton;
    public Button? undoButton;
    public Button? restartButton;
    public Button? hintButton;

    /// <summary>Opens the how-to-play popup; optional.</summary>
    public Button? helpButton;

    public Label? titleLabel;
    public Label? subtitleLabel;
    public Label? colorsLabel;
    public Label? movesLabel;
    public Label? filledLabel;

    /// <summary>The name of the level's difficulty band; optional.</summary>
    public Label? bandLabel;

    /// <summary>What holds the band and its caption, hidden for a level without a band; optional.</summary>
    public Node? bandCell;

    /// <summary>What holds the best stars and their caption, shown for pack levels only (the only ones that keep stars); optional.</summary>
    public Node? bestCell;

    /// <summary>The level's best result so far; an empty slot is skipped.</summary>
    public Image?[] bestStars = new Image?[3];

    public Sprite? starOn;
    public Sprite? starOff;

    public BoardView? board;

    /// <summary>Shown while the player has hints; optional.</summary>
    public Node? hintBadge;

    /// <summary>The number of hints on the badge; optional.</summary>
    public Label? hintCountLabel;

    /// <summary>Shown when the player has no hint; optional.</summary>
    public Node? hintPlus;

    public Node? tutorialHand;
    public Node? tutorialPanel;
    public Label? tutorialLabel;

    /// <summary>The tutorial box's own help button: opens the rules, as the header's does; optional.</summary>
    public Button? tutorialHelpButton;

    /// <summary>Offers the colour symbols on the first busy board; optional.</summary>
    public SymbolsOffer? symbolsOffer;

    public UIBurst? burst;

    GameSession? session;
    BoardModel? model;
    bool solved;
    bool hintPlaying;
    bool almostShown;
    bool tutorial;
    Tween? handTween;

    /// <summary>The session being played, or null before the first <see cref="Begin"/>.</summary>
    public GameSession? Session => session;

    /// <summary>The board being played, or null before the first <see cref="Begin"/>.</summary>
    public BoardModel? Model => model;

    /// <summary>True once the result of the current board has been computed.</summary>
    public bool Solved => solved;

    /// <summary>True while a hint grows its pipe.</summary>
    public bool HintPlaying => hintPlaying;

    /// <summary>True when the first-level tutorial runs on this board.</summary>
    public bool TutorialRuns => tutorial;

    // Nothing may change the board while the result is due or a hint is growing.
    bool Busy => solved || hintPlaying || (model?.IsSolved ?? false);

    protected override void Awake()
    {
        base.Awake();
        if (backButton != null) backButton.Clicked += () => { if (!Busy) Leave(); };
        if (pauseButton != null) pauseButton.Clicked += Pause;
        if (undoButton != null) undoButton.Clicked += Undo;
        if (restartButton != null) restartButton.Clicked += () => Restart();
        if (hintButton != null) hintButton.Clicked += Hint;
        if (helpButton != null) helpButton.Clicked += HowToPlay;
        if (tutorialHelpButton != null) tutorialHelpButton.Clicked += HowToPlay;
        if (board != null)
        {
            board.StrokeStarted += _ =>
            {
                StopTutorialHand();
                StartTiming();
            };
            board.StrokeEnded += OnStrokeEnded;
            // A right-click between strokes undoes, as desktop players expect.
            board.SecondaryClicked += Undo;
        }
    }

    protected override void OnEnable()
    {
        Wallet.HintsChanged += OnHints;
        Themes.Changed += OnTheme;
        Loc.Changed += RefreshHeader;
    }

    protected override void OnDisable()
    {
        Wallet.HintsChanged -= OnHints;
        Themes.Changed -= OnTheme;
        Loc.Changed -= RefreshHeader;
    }

    protected override void OnShow()
    {
        AudioManager.PlayGameMusic();
        AdsManager.Instance?.ShowBanner(true);
    }

    protected override void OnHide()
    {
        board?.CancelStroke();
        StopTutorialHand();
        StopDelayedCalls();
        hintPlaying = false;
        BookTime();
    }

    /// <summary>A popup opened over the board: a stroke in progress is dropped, as if it never began.</summary>
    public override void OnCovered() => board?.CancelStroke();

    /// <summary>
    /// Starts playing <paramref name="s"/>: a fresh board of its level with the mode's saved board put back.
    /// A session without a level goes to the home screen. Callers play through <see cref="UIManager.Play"/>.
    /// </summary>
    public void Begin(GameSession? s)
    {
        if (s?.level == null)
        {
            UIManager.Instance?.Show<HomeScreen>(false);
            return;
        }
        StopDelayedCalls();
        BookTime();
        session = s;
        model = new BoardModel(s.level);
        session.TryRestore(model);
        if (s.mode == PlayMode.Endless) session.Save(model);
        solved = false;
        BeginTiming();

        hintPlaying = false;
        almostShown = false;
        bool won = model.IsSolved;
        if (board != null)
        {
            board.Interactive = !won;
            board.Show(s.level, model, Themes.Palette, Themes.Board, Themes.Symbols, animate: true);
        }
        // A board saved as solved (the app closed during the win) still gets its result, without a stroke.
        if (won) Tween.Delay(this, 1f, OnSolved);
        if (s.mode == PlayMode.Pack && s.pack != null) Progress.SetLast(s.pack, s.index);

        RefreshHeader();
        RefreshCounters();
        OnHints(Wallet.Hints);

        var data = SaveManager.Data;
        tutorial = data is { tutorialDone: false } && s.mode == PlayMode.Pack && s.index == 0 && s.pack != null
            && GameConfig.I.PackIndex(s.pack) == 0 && model.ConnectedCount == 0;
        tutorialPanel?.SetActive(tutorial);
        symbolsOffer?.Consider(tutorial ? 0 : s.level.ColorCount);
        if (!tutorial)
        {
            StopTutorialHand();
            return;
        }
        if (tutorialLabel != null) tutorialLabel.text = Loc.Get("tutorial_connect");
        Tween.Delay(this, 0.9f, StartTutorialHand);
    }

    /// <summary>Clears the board (undoably); true when something was cleared. Refused while busy.</summary>
    public bool Restart()
    {
        if (Busy || model == null || session == null) return false;
        board?.CancelStroke();
        if (!model.Clear()) return false;
        AudioManager.Play(Sfx.Undo, 0.85f, 1f);
        almostShown = false;
        board?.Refresh();
        RefreshCounters();
        SaveBoard();
        return true;
    }

    /// <summary>
    /// The shortcuts of the board: Ctrl+Z or U undo, R restart, H hint, P pause, Ctrl+C copy the board's
    /// code. They reach the screen
    /// only while nothing covers it; each is ignored while busy, as its button is.
    /// </summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        bool plain = (modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0;
        switch (key)
        {
            case Key.Z when modifiers == KeyModifiers.Control:
            case Key.U when plain:
                Undo();
                return true;
            case Key.R when plain:
                Restart();
                return true;
            case Key.H when plain:
                Hint();
                return true;
            case Key.P when plain:
                Pause();
                return true;
            case Key.C when modifiers == KeyModifiers.Control:
                CodeChip.CopyToClipboard(session?.ShareCode);
                return true;
        }
        return plain && BoardKey(key);
    }

    /// <summary>The back key: leaves the board unless it is solved or a hint is growing; never reaches the quit question.</summary>
    public override bool OnBack()
    {
        // Escape while a pipe is drawn from the keyboard only takes that stroke back.
        if (board != null && board.KeyCancel()) return true;
        if (solved || hintPlaying) return true;
        if (model == null || !model.IsSolved) Leave();
        return true;
    }

    void Pause()
    {
        if (Busy) return;
        UIManager.Instance?.Get<PausePopup>()?.Show(this);
    }

    void HowToPlay()
    {
        if (solved) return;
        UIManager.Instance?.Get<HowToPlayPopup>()?.Open();
    }

    void StopDelayedCalls()
    {
        if (board != null) Tween.Kill(board);
        Tween.Kill(this);
    }

    void RefreshHeader()
    {
        if (session == null) return;
        if (titleLabel != null) titleLabel.text = session.Title;
        if (subtitleLabel != null) subtitleLabel.text = session.Subtitle;
        bandCell?.SetActive(session.band != null);
        bestCell?.SetActive(session.mode == PlayMode.Pack);
        if (bandLabel != null) bandLabel.text = session.band == null ? "" : Loc.Get(session.band.NameKey);
        RefreshRecord();
    }

    void RefreshCounters()
    {
        if (model == null) return;
        var inv = CultureInfo.InvariantCulture;
        if (colorsLabel != null) colorsLabel.text = string.Create(inv, $"{model.ConnectedCount}/{model.ColorCount}");
        if (movesLabel != null) movesLabel.text = model.Moves.ToString(inv);
        if (filledLabel != null) filledLabel.text = string.Create(inv, $"{model.FillPercent}%");
        int best = session is { mode: PlayMode.Pack, pack: not null } ? Progress.Stars(session.pack, session.index) : 0;
        for (int i = 0; i < bestStars.Length; i++)
        {
            var star = bestStars[i];
            if (star != null) StarRow.Light(star, i < best, starOn, starOff);
        }
        if (undoButton != null) undoButton.interactable = model.CanUndo && !solved;
        if (restartButton != null) restartButton.interactable = !solved;
        if (backButton != null) backButton.interactable = !solved;
        if (pauseButton != null) pauseButton.interactable = !solved;
    }

    void OnHints(int count)
    {
        hintBadge?.SetActive(count > 0);
        if (hintCountLabel != null) hintCountLabel.text = count.ToString(CultureInfo.InvariantCulture);
        hintPlus?.SetActive(count <= 0);
    }

    void OnTheme()
    {
        if (model != null) board?.ApplyLook(Themes.Palette, Themes.Board, Themes.Symbols);
    }
}
