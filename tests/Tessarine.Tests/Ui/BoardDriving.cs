using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>Playing the game screen's board as a player does: pointer strokes cell by cell through the real input path.</summary>
static class BoardDriving
{
    /// <summary>The game screen made current and begun on <paramref name="session"/>, after its fade and the board's intro.</summary>
    public static GameScreen Start(this GameFixture game, GameSession session)
    {
        var screen = game.Ui.Show<GameScreen>(false)!;
        screen.Begin(session);
        game.Wait(0.8f);
        return screen;
    }

    /// <summary>Runs the start-up sequence to its end (the home screen) at once, so nothing switches screens behind a test.</summary>
    public static void FinishStartUp(this GameFixture game)
    {
        // A fixture that stays on the loading screen holds it with a long least time; end it now.
        game.Parts.controller.minLoadingSeconds = 0f;
        game.RunUntil(() => game.Parts.controller.Started, 600);
    }

    /// <summary>Where a click on <paramref name="cell"/> of the shown board lands, in surface pixels.</summary>
    public static Vector2 CellPoint(this GameFixture game, GameScreen screen, int cell)
    {
        var view = screen.board!;
        var world = view.BoardRect.TransformPoint(new Vector3(view.CellLocal(cell), 0f));
        return new Vector2(world.X, game.Host.backend.SurfaceHeight - world.Y);
    }

    /// <summary>Presses on the first cell, moves through the others a frame each, and releases on the last unless told not to.</summary>
    public static void Draw(this GameFixture game, GameScreen screen, IReadOnlyList<int> cells, bool release = true)
    {
        var backend = game.Host.backend;
        var p = game.CellPoint(screen, cells[0]);
        backend.PointerMove(p);
        backend.PointerDown(p);
        game.Step();
        for (int i = 1; i < cells.Count; i++)
        {
            p = game.CellPoint(screen, cells[i]);
            backend.PointerMove(p);
            game.Step();
        }
        if (!release) return;
        backend.PointerUp(p);
        game.Step();
    }

    /// <summary>Releases the pointer where it is.</summary>
    public static void Release(this GameFixture game, GameScreen screen, int cell)
    {
        game.Host.backend.PointerUp(game.CellPoint(screen, cell));
        game.Step();
    }

    /// <summary>The board's stored solution, one cell list per colour.</summary>
    public static List<int>[] Solution(this GameScreen screen) => screen.Model!.Level.SolutionPaths()!;

    /// <summary>Draws the stored solution of every colour not yet connected, one stroke each.</summary>
    public static void DrawSolution(this GameFixture game, GameScreen screen)
    {
        var solution = screen.Solution();
        for (int c = 0; c < solution.Length; c++)
            if (!screen.Model!.IsConnected(c)) game.Draw(screen, solution[c]);
    }

    /// <summary>Runs frames until the level complete popup is open, then through its opening animation.</summary>
    public static LevelCompletePopup WaitForResult(this GameFixture game)
    {
        var popup = game.Ui.Get<LevelCompletePopup>()!;
        game.RunUntil(() => popup.IsOpen, 300);
        game.Wait(0.35f);
        return popup;
    }

    /// <summary>The saved-board text of a level's whole solution.</summary>
    public static string SolvedText(LevelData level) => string.Join(";", level.SolutionPaths()!.Select(p => string.Join(",", p)));

    /// <summary>Presses a key with Control held.</summary>
    public static void PressWithControl(this GameFixture game, Key key)
    {
        game.Host.backend.KeyDown(Key.LeftControl);
        game.Press(key);
        game.Host.backend.KeyUp(Key.LeftControl);
        game.Step();
    }

    /// <summary>The sound effects played since <paramref name="from"/> voices, in order, with pitch and volume.</summary>
    public static List<(Sfx sfx, float pitch, float volume)> Heard(this GameFixture game, int from = 0)
    {
        var audio = game.Parts.audio;
        var clips = new Dictionary<AudioClip, Sfx>();
        foreach (var (s, clip) in new[]
        {
            (Sfx.Click, audio.clips.GetValueOrDefault(Sfx.Click)), (Sfx.Popup, audio.clips.GetValueOrDefault(Sfx.Popup)), (Sfx.Draw, audio.clips.GetValueOrDefault(Sfx.Draw)), (Sfx.Connect, audio.clips.GetValueOrDefault(Sfx.Connect)),
            (Sfx.Cut, audio.clips.GetValueOrDefault(Sfx.Cut)), (Sfx.Undo, audio.clips.GetValueOrDefault(Sfx.Undo)), (Sfx.Almost, audio.clips.GetValueOrDefault(Sfx.Almost)), (Sfx.Star, audio.clips.GetValueOrDefault(Sfx.Star)),
            (Sfx.Hint, audio.clips.GetValueOrDefault(Sfx.Hint)), (Sfx.Unlock, audio.clips.GetValueOrDefault(Sfx.Unlock)), (Sfx.Win, audio.clips.GetValueOrDefault(Sfx.Win)), (Sfx.Coins, audio.clips.GetValueOrDefault(Sfx.Coins)),
            (Sfx.Reward, audio.clips.GetValueOrDefault(Sfx.Reward)), (Sfx.Error, audio.clips.GetValueOrDefault(Sfx.Error)),
        })
            if (clip != null) clips.TryAdd(clip, s);
        return game.Host.backend.audio.all.OrderBy(kv => kv.Key).Skip(from)
            .Where(kv => clips.ContainsKey(kv.Value.clip))
            .Select(kv => (clips[kv.Value.clip], kv.Value.pitch, kv.Value.volume)).ToList();
    }

    /// <summary>How many voices have been played so far; a mark for <see cref="Heard"/>.</summary>
    public static int VoiceMark(this GameFixture game) => game.Host.backend.audio.all.Count;

    /// <summary>A registered screen of type <typeparamref name="T"/>: the game's own once it exists, else a stand-in.</summary>
    public static T EnsureScreen<T>(this GameFixture game) where T : UIScreen, new() =>
        game.Ui.Screen<T>() ?? TestViews.AddScreen<T>(game, typeof(T).Name);
}
