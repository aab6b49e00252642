using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Endless;

/// <summary>
/// Chooses a board size from the configured list, shows what difficulty to expect of it, continues an
/// unfinished endless board, or generates a fresh puzzle. Generation and the rating of its level run on the
/// host's task runner while every input is blocked; the result comes back on the frame thread. Idle and
/// generating are its two states; only idle starts a generation.
/// </summary>
public sealed class EndlessPopup : UIPopup
{
    /// <summary>The size offered when the configuration lists none.</summary>
    public const int FallbackSize = 6;

    public Button? smallerButton;
    public Button? biggerButton;
    public Label? sizeLabel;
    public Label? solvedLabel;
    public Button? playButton;
    public Label? playLabel;
    public Button? continueButton;

    /// <summary>Opens the code entry, to play the board a code names; optional.</summary>
    public Button? codeButton;

    /// <summary>The play button's working sign, shown while generating; optional.</summary>
    public Node? playSpinner;

    /// <summary>The play button's icon, hidden while generating; optional.</summary>
    public Node? playIcon;

    /// <summary>A picture of an empty board of the selected size; optional.</summary>
    public MiniBoard? sizePreview;

    /// <summary>The bands most puzzles of the selected size fall in (<see cref="EndlessDifficulty.Expected"/>); optional.</summary>
    public DifficultyTag? expectedBand;

    /// <summary>
    /// The sign shown while a generation runs with this popup closed (after an endless win); optional.
    /// It appears only after <see cref="WaitingSignDelay"/>, so a quick generation shows nothing.
    /// </summary>
    public Node? waitingSign;

    /// <summary>Seconds a generation runs with the popup closed before <see cref="waitingSign"/> shows.</summary>
    public const float WaitingSignDelay = 0.15f;

    /// <summary>The work the background task runs; tests put a generation they can hold up in its place.</summary>
    internal static Func<int, Rng, LevelData?> generate = MakePuzzle;

    int sizeIndex;
    bool generating;

    /// <summary>True while a puzzle is being generated.</summary>
    public bool Generating => generating;

    /// <summary>The offered sizes: the configuration's list, or only <see cref="FallbackSize"/> when it is missing or empty.</summary>
    public static IReadOnlyList<int> Sizes
    {
        get
        {
            var list = GameConfig.I.endlessSizes;
            return list is { Length: > 0 } ? list : new[] { FallbackSize };
        }
    }

    /// <summary>The size the buttons have selected.</summary>
    public int SelectedSize
    {
        get
        {
            var sizes = Sizes;
            return sizes[Math.Clamp(sizeIndex, 0, sizes.Count - 1)];
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (smallerButton != null) smallerButton.Clicked += () => ChangeSize(-1);
        if (biggerButton != null) biggerButton.Clicked += () => ChangeSize(+1);
        if (playButton != null) playButton.Clicked += () => StartNew(SelectedSize);
        if (continueButton != null) continueButton.Clicked += Continue;
        if (codeButton != null) codeButton.Clicked += () => EnterCode(null);
        waitingSign?.SetActive(false);
    }

    protected override void OnEnable() => Loc.Changed += RefreshIfOpen;

    protected override void OnDisable() => Loc.Changed -= RefreshIfOpen;

    protected override void OnOpen()
    {
        sizeIndex = IndexOf(Sizes, SaveManager.Data?.endlessSize ?? FallbackSize);
        Refresh();
    }

    void RefreshIfOpen()
    {
        if (IsOpen) Refresh();
    }

    /// <summary>Shows the selected size, the solved count and the buttons that apply now.</summary>
    public void Refresh()
    {
        var sizes = Sizes;
        sizeIndex = Math.Clamp(sizeIndex, 0, sizes.Count - 1);
        int size = sizes[sizeIndex];
        if (sizeLabel != null) sizeLabel.text = string.Format("{0}\u00D7{1}", size, size);
        if (smallerButton != null) smallerButton.interactable = sizeIndex > 0 && !generating;
        if (biggerButton != null) biggerButton.interactable = sizeIndex < sizes.Count - 1 && !generating;
        if (solvedLabel != null) solvedLabel.text = Loc.Format("endless_count", SaveManager.Data?.endlessSolved ?? 0);
        if (playButton != null) playButton.interactable = !generating;
        if (playLabel != null) playLabel.text = Loc.Get(generating ? "generating" : "new_puzzle");
        playSpinner?.SetActive(generating);
        playIcon?.SetActive(!generating);
        continueButton?.node.SetActive(!generating && GameSession.SavedEndless() != null);
        if (codeButton != null) codeButton.interactable = !generating;
        if (sizePreview != null && size is >= 1 and <= LevelData.MaxSize)
            sizePreview.Show(new LevelData(size, size), Themes.Palette ?? new DotPalette(), showSolution: false);
        if (expectedBand != null)
        {
            var expected = EndlessDifficulty.Expected(size);
            expectedBand.Show(expected?.easiest, expected?.hardest);
        }
    }

    /// <summary>Moves the selection by <paramref name="delta"/> within the list and remembers it in the player record.</summary>
    public void ChangeSize(int delta)
    {
        var sizes = Sizes;
        sizeIndex = Math.Clamp(sizeIndex + delta, 0, sizes.Count - 1);
        if (SaveManager.Data != null)
        {
            SaveManager.Data.endlessSize = sizes[sizeIndex];
            SaveManager.MarkDirty();
        }
        sizeLabel?.node.Punch(0.12f, 0.2f);
        Refresh();
    }

    /// <summary>Plays the saved endless board; when it no longer loads, only refreshes (the button goes away).</summary>
    public void Continue()
    {
        var lv = GameSession.SavedEndless();
        if (lv == null)
        {
            Refresh();
            return;
        }
        Close();
        UIManager.Instance?.Play(GameSession.ForEndless(lv, GameSession.SavedEndlessCode()));
    }

    /// <summary>
    /// Generates an endless puzzle of <paramref name="size"/> x <paramref name="size"/> and plays it; works
    /// whether or not the popup is open. Returns at once while a generation runs. Input stays blocked until
    /// the task's result is back on the frame thread; without a level the toast "generate_failed" shows and
    /// the previous endless save stays.
    /// </summary>
    public void StartNew(int size)
    {
        // A fresh puzzle code seeds the generator, so the board is the one that code names; a size no code
        // can name is seeded from the clock alone.
        var code = PuzzleCode.NewEndless(size);
        Generate(size, code, code != null ? new Rng(code.Seed) : Rng.FromTime());
    }

    /// <summary>
    /// Plays the endless board <paramref name="code"/> names, generated exactly as the code says, as
    /// <see cref="StartNew"/> does; codes of pack levels and daily puzzles are ignored.
    /// </summary>
    public void StartCode(PuzzleCode code)
    {
        if (code is not { Kind: PuzzleCodeKind.Endless }) return;
        Generate(code.Size, code, new Rng(code.Seed));
    }

    /// <summary>Opens the code entry over this popup with <paramref name="text"/> in its field; a good code is played.</summary>
    public void EnterCode(string? text) => UIManager.Instance?.Get<PuzzleCodePopup>()?.Show(text, StartCode);

    void Generate(int size, PuzzleCode? code, Rng rng)
    {
        if (generating) return;
        generating = true;
        if (IsOpen) Refresh();
        var ui = UIManager.Instance;
        ui?.Block(true);
        ShowWaitingSign();
        var work = generate;
        var tasks = FrameHost.Current?.tasks;
        if (tasks == null)
        {
            // No frame loop to come back to (a bare scene): generate here rather than never.
            RatedPuzzle made = default;
            try { made = MakeRated(work, size, rng); }
            catch (Exception e) { Log.Error("[Tessarine] Endless generation failed: " + e); }
            Finish(ui, made, code);
            return;
        }
        tasks.Run(() => MakeRated(work, size, rng), made => Finish(ui, made, code), e =>
        {
            Log.Error("[Tessarine] Endless generation failed: " + e);
            Finish(ui, default, code);
        });
    }

    /// <summary>
    /// The background task's whole work: the level from <paramref name="work"/> (the popup's generation, or a
    /// test's stand-in), then its band from the rater, so the frame thread only starts play. Touches nothing
    /// shared.
    /// </summary>
    public static RatedPuzzle MakeRated(Func<int, Rng, LevelData?> work, int size, Rng rng)
    {
        var level = work(size, rng);
        return new RatedPuzzle(level, EndlessDifficulty.Rate(level));
    }

    /// <summary>
    /// The generation itself, as <see cref="StartNew"/> runs it on the background task: a size × size board
    /// with the endless settings of that size, its candidates counted on every core. Touches nothing
    /// shared, so it may run on any thread; null when no unique puzzle turned up within the attempts or
    /// the size describes no board. The counting threads' buffers are given back afterwards: the next
    /// puzzle is minutes away, and each pool thread would otherwise hold its largest count's layers.
    /// </summary>
    public static LevelData? MakePuzzle(int size, Rng rng)
    {
        try
        {
            return PuzzleGenerator.GenerateParallel(PuzzleGenerator.EndlessSettings(size), rng, null);
        }
        finally
        {
            PuzzleSolver.ReleaseBuffers();
        }
    }

    void Finish(UIManager? ui, RatedPuzzle made, PuzzleCode? code)
    {
        ui?.Block(false);
        generating = false;
        HideWaitingSign();
        if (made.Level is { } level)
        {
            GameSession.ClearSaved(PlayMode.Endless);
            if (IsOpen) Close();
            ui?.Play(GameSession.ForEndless(level, code, made.Band));
            return;
        }
        ui?.ShowToast(Loc.Get("generate_failed"), 2f);
        if (IsOpen) Refresh();
    }

    /// <summary>
    /// Shows the waiting sign with the text of <paramref name="key"/> after its usual delay, whatever is open:
    /// for work other than a generation that holds input, such as a board from a code being counted.
    /// </summary>
    public void ShowWaiting(string key)
    {
        if (waitingSign?.GetComponentInChildren<LocalizedText>(includeInactive: true) is { } text) text.Key = key;
        ShowWaitingSign(always: true);
    }

    /// <summary>Hides the sign <see cref="ShowWaiting"/> showed; it says "generating" again next time.</summary>
    public void HideWaiting()
    {
        HideWaitingSign();
        if (waitingSign?.GetComponentInChildren<LocalizedText>(includeInactive: true) is { } text) text.Key = "generating";
    }

    void ShowWaitingSign(bool always = false)
    {
        if (waitingSign == null || (IsOpen && !always)) return;
        var sign = waitingSign;
        var group = sign.GetComponent<Group>();
        Tween.Kill(sign);
        if (group != null)
        {
            TweenExt.KillTweens(group);
            group.alpha = 0f;
        }
        sign.SetActive(true);
        sign.SetAsLastSibling();
        Tween.Delay(sign, WaitingSignDelay, () => group?.TweenAlpha(1f, 0.2f, Ease.OutQuad));
    }

    void HideWaitingSign()
    {
        if (waitingSign == null) return;
        Tween.Kill(waitingSign);
        var group = waitingSign.GetComponent<Group>();
        if (group != null) TweenExt.KillTweens(group);
        waitingSign.SetActive(false);
    }

    /// <summary>Left and Right (or minus and plus) change the size; Enter starts a new puzzle; Ctrl+V opens the code entry with the clipboard's code.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Left:
            case Key.Minus:
                smallerButton?.Click();
                return true;
            case Key.Right:
            case Key.Equal:
                biggerButton?.Click();
                return true;
            case Key.Enter:
                playButton?.Click();
                return true;
            case Key.V when (modifiers & KeyModifiers.Control) != 0:
                if (codeButton != null && codeButton.IsInteractable()) EnterCode(Device.ClipboardText);
                return true;
        }
        return false;
    }

    static int IndexOf(IReadOnlyList<int> sizes, int size)
    {
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] == size) return i;
        return 0;
    }
}
