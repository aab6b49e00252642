using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Packs;

namespace Tessarine.Ui.Play;

public sealed partial class GameScreen
{
    /// <summary>
    /// Goes on after a win: a new endless puzzle of the player's size, home after the daily puzzle or a board
    /// opened from a code, or the level after this one; the packs screen when the next level lies in a pack
    /// that is still locked, or there is none.
    /// </summary>
    public void PlayNext()
    {
        if (session == null) return;
        var ui = UIManager.Instance;
        switch (session.mode)
        {
            case PlayMode.Endless:
                ui?.Get<EndlessPopup>()?.StartNew(SaveManager.Data?.endlessSize ?? 6);
                return;
            case PlayMode.Board when session.MadeId != null:
                ui?.Show<EditorScreen>(false)?.Return(session.MadeId);
                return;
            case PlayMode.Daily:
            case PlayMode.Board:
                ui?.Show<HomeScreen>(false);
                return;
        }
        var pack = session.pack;
        var next = pack == null ? LevelRef.None : Progress.After(pack, session.index);
        if (next.pack == null || (next.pack != pack && !Progress.IsPackUnlocked(next.pack)))
        {
            ui?.Show<PacksScreen>(false);
            return;
        }
        ui?.Play(GameSession.ForPack(next.pack, next.index));
    }

    /// <summary>Plays the same board again from scratch.</summary>
    public void Replay()
    {
        if (session == null) return;
        GameSession.ClearSaved(session.mode);
        UIManager.Instance?.Play(session);
    }

    /// <summary>
    /// Leaves the board for the menu it came from: the pack's level grid, or home for the daily and
    /// endless puzzles. The board stays saved in its slot.
    /// </summary>
    public void Leave()
    {
        var ui = UIManager.Instance;
        if (session is { mode: PlayMode.Pack, pack: not null })
        {
            ui?.Show<LevelsScreen>(false)?.ShowPack(session.pack);
            return;
        }
        // A board being play-tested goes back to its maker's editor.
        if (session is { mode: PlayMode.Board, MadeId: not null })
        {
            ui?.Show<EditorScreen>(false)?.Return(session.MadeId);
            return;
        }
        ui?.Show<HomeScreen>(false);
    }

    void Undo()
    {
        if (Busy || model == null || session == null) return;
        board?.CancelStroke();
        if (!model.Undo()) return;
        AudioManager.Play(Sfx.Undo, 1f, 1f);
        board?.Refresh();
        RefreshCounters();
        SaveBoard();
    }

    void Hint()
    {
        if (Busy || model == null) return;
        if (model.HasSolution && model.NextHintColor() >= 0)
        {
            if (Wallet.Hints > 0)
            {
                UseHint();
                return;
            }
            var popup = UIManager.Instance?.Get<HintPopup>();
            if (popup == null) return;
            // Once the player has a hint again, the popup hands control back and the hint is used at once.
            popup.Show(UseHint);
            return;
        }
        UIManager.Instance?.ShowToast(Loc.Get("hint_nothing"), 2f);
    }

    void UseHint()
    {
        if (solved || hintPlaying || model == null || session == null || model.IsSolved || !IsVisible) return;
        if (model.NextHintColor() < 0 || !Wallet.TryUseHint()) return;
        board?.CancelStroke();
        int c = model.ApplyHint();
        if (c < 0) return;
        StartTiming();
        SaveBoard();
        StopTutorialHand();
        AudioManager.Play(Sfx.Hint, 1f, 1f);
        hintPlaying = true;
        if (board != null) board.Interactive = false;
        RefreshCounters();
        if (board != null) board.PlayHint(c, HintGrown);
        else HintGrown();
    }

    void HintGrown()
    {
        hintPlaying = false;
        if (board != null) board.Interactive = true;
        RefreshCounters();
        if (model != null && model.IsSolved) OnSolved();
    }

    void OnStrokeEnded(bool changed)
    {
        RefreshCounters();
        if (!changed || solved || model == null || session == null) return;
        SaveBoard();
        if (model.IsSolved)
        {
            OnSolved();
            return;
        }
        if (model.AllConnected && !model.IsFull)
        {
            if (almostShown) return;
            almostShown = true;
            AudioManager.Play(Sfx.Almost, 1f, 1f);
            UIManager.Instance?.ShowToast(Loc.Get("fill_board"), 2f);
            if (tutorial && tutorialLabel != null) tutorialLabel.text = Loc.Get("tutorial_fill");
            return;
        }
        almostShown = false;
    }

    /// <summary>The result of a solved board, computed once per board: stars, progress, coins, then the win and the popup.</summary>
    void OnSolved()
    {
        if (solved || model == null || session == null) return;
        SolveRecords.AddPlayTime(clock.TakeUnbooked());
        solved = true;
        if (board != null) board.Interactive = false;
        StopTutorialHand();
        tutorialPanel?.SetActive(false);
        var data = SaveManager.Data!;
        data.tutorialDone = true;

        int stars;
        if (model.HintsUsed > 0) stars = 1;
        else if (model.IsPerfect)
        {
            stars = 3;
            data.perfects++;
        }
        else stars = 2;

        long coins = 0;
        int streak = 0;
        switch (session.mode)
        {
            case PlayMode.Endless:
                data.endlessSolved++;
                coins = GameConfig.I.endlessCoins;
                break;
            case PlayMode.Board:
                // Any board at all can come in a code, so one pays nothing and records nothing; a board the
                // player made keeps its best in "My boards".
                if (session.MadeId != null && session.level != null)
                    MyBoards.RecordSolve(session.MadeId, session.level.cells, clock.Ms, model.Moves, stars);
                break;
            case PlayMode.Daily:
                // A second win on the same day, or a clock set back, records nothing and pays nothing.
                streak = Progress.RecordDaily(session.day);
                if (streak > 0) coins = Progress.DailyReward(streak);
                break;
            default:
                if (session.pack != null) coins = GameConfig.I.coinsPerStar * Progress.Record(session.pack, session.index, stars);
                break;
        }
        var timed = SolveRecords.RecordSolve(session, clock.Ms, model.Moves, model.HintsUsed, stars);
        GameSession.ClearSaved(session.mode);
        if (coins > 0) Wallet.SetPending(coins, 0, "level");
        SaveManager.Save();
        RefreshCounters();
        RefreshRecord();

        AudioManager.Duck(2.5f);
        AudioManager.Play(Sfx.Win, 1f, 1f);
        Haptics.Play(HapticStrength.Heavy);

        var result = new LevelResult
        {
            session = session,
            stars = stars,
            moves = model.Moves,
            colors = model.ColorCount,
            hints = model.HintsUsed,
            streak = streak,
            coins = coins,
            ms = timed.Ms,
            previousBestMs = timed.PreviousBestMs,
            newBest = timed.NewBest,
        };
        if (board != null) board.PlayWin(() => Celebrate(result));
        else Celebrate(result);
    }

    void Celebrate(LevelResult result)
    {
        burst?.Confetti(90);
        void ShowResult() => UIManager.Instance?.Get<LevelCompletePopup>()?.Show(result);
        var ads = AdsManager.Instance;
        if (ads != null) ads.OnLevelFinished(ShowResult);
        else ShowResult();
    }
}
