using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Play;

public sealed partial class GameScreen
{
    /// <summary>The on-board clock, shown while the player's timer setting is on; optional.</summary>
    public Label? timerLabel;

    readonly SolveTimer clock = new();
    bool minimized;
    bool unfocused;
    long shownSecond = -1;

    /// <summary>Time spent on the current board so far, in milliseconds.</summary>
    public long ElapsedMs => clock.Ms;

    /// <summary>
    /// True while the board's time runs: after its first stroke, until its solve, while the screen is shown
    /// with no popup over it and the window is neither minimized nor in the background.
    /// </summary>
    public bool ClockRunning => clock.Started && Playing;

    bool Playing => session != null && model != null && !solved && !model.IsSolved && IsVisible && !minimized && !unfocused
        && !(UIManager.Instance?.AnyPopupOpen ?? false);

    protected override void Update()
    {
        clock.Tick(Time.realtimeSinceStartup, Playing);
        RefreshTimer();
    }

    /// <summary>A new board: its clock takes up the time kept with its saved board, if any.</summary>
    void BeginTiming()
    {
        clock.Reset(session?.SavedMs() ?? 0);
        shownSecond = -1;
        RefreshTimer();
    }

    void StartTiming()
    {
        if (!solved) clock.Start();
    }

    /// <summary>Keeps the board's time with its saved board and adds what passed to the total play time.</summary>
    void BookTime()
    {
        if (session == null || solved) return;
        session.SaveMs(clock.Ms);
        SolveRecords.AddPlayTime(clock.TakeUnbooked());
    }

    /// <summary>The board saved in its slot together with its time.</summary>
    void SaveBoard()
    {
        if (session == null || model == null) return;
        session.Save(model);
        BookTime();
    }

    void RefreshTimer()
    {
        if (timerLabel == null) return;
        bool on = SaveManager.Data?.timer ?? false;
        if (timerLabel.node.activeSelf != on) timerLabel.node.SetActive(on);
        if (!on) return;
        long second = clock.Ms / 1000;
        if (second == shownSecond) return;
        shownSecond = second;
        timerLabel.text = TimeText.Clock(clock.Ms);
    }

    protected override void OnApplicationPause(bool paused)
    {
        minimized = paused;
        if (paused) BookTime();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        unfocused = !focused;
        if (!focused) BookTime();
    }

    // The quit callbacks may reach the start-up component's save before this one: write what was booked.
    protected override void OnApplicationQuit()
    {
        BookTime();
        SaveManager.FlushIfDirty();
    }
}
