using System.Numerics;
using Tessarine.Presentation;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using HapticFeedback = Tessarine.Presentation.Haptics;

namespace Tessarine.Tests.Presentation.Board;

/// <summary>
/// A board view built by the game's layer builder in a 600 x 900 area on a headless host, with a live
/// audio manager and the headless vibrator, so tests can drive the pointer and read back what was
/// heard and felt.
/// </summary>
public abstract class BoardViewFixture : IDisposable
{
    protected static readonly DotPalette Palette = new()
    {
        id = "test",
        colors = [new(1, 0, 0), new(0, 0, 1), new(0, 1, 0), new(1, 1, 0), new(1, 0, 1), new(0, 1, 1)],
    };

    protected readonly HeadlessHost host = new();
    protected readonly PlayerData record = new();
    protected readonly AudioManager audio;
    protected readonly Node area;
    protected readonly BoardView view;
    int heardBefore;
    Vector2 pointer;

    protected BoardViewFixture(float areaWidth = 600, float areaHeight = 900)
    {
        PlayerSwitches.record = () => record;
        HapticFeedback.Forget();
        host.backend.vibrator.available = true;
        HapticFeedback.lookup = () => host.backend.vibrator;
        audio = new Node("Audio", host.root).AddComponent<AudioManager>();
        area = new Node("Area", host.root) { sizeDelta = new Vector2(areaWidth, areaHeight) };
        view = BoardLayersView.Build(area, null);
        host.Step();
    }

    public void Dispose()
    {
        PlayerSwitches.record = () => SaveManager.Data;
        HapticFeedback.lookup = () => FrameHost.Current?.backend.Vibrator;
        HapticFeedback.Forget();
        audio.node.Destroy();
        host.Step();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A level from its rows, top row first.</summary>
    protected static LevelData Level(params string[] rows) => new()
    {
        width = rows[0].Length,
        height = rows.Length,
        cells = string.Concat(rows),
    };

    protected BoardModel Show(LevelData level, BoardTheme? theme = null, bool symbols = false, bool animate = false)
    {
        Assert.Null(level.Validate());
        var model = new BoardModel(level);
        view.Show(level, model, Palette, theme, symbols, animate);
        host.Step();
        return model;
    }

    /// <summary>Surface pixels (top-left origin) of a point in the board's local space.</summary>
    protected Vector2 Surface(Vector2 boardLocal)
    {
        Vector3 world = view.BoardRect.TransformPoint(new Vector3(boardLocal, 0));
        return new Vector2(world.X, host.backend.SurfaceHeight - world.Y);
    }

    protected Vector2 CellAt(int x, int y) => view.CellLocal(view.Level!.Index(x, y));

    protected void Down(int x, int y)
    {
        // No movement first: a move while a stroke runs would be a drag of that stroke.
        pointer = Surface(CellAt(x, y));
        host.Down(pointer);
        host.Step();
    }

    /// <summary>One pointer movement, delivered as a single drag event.</summary>
    protected void MoveTo(int x, int y) => MoveTo(CellAt(x, y));

    protected void MoveTo(Vector2 boardLocal)
    {
        pointer = Surface(boardLocal);
        host.Move(pointer);
        host.Step();
    }

    protected void Up()
    {
        host.Up(pointer);
        host.Step();
    }

    /// <summary>Starts the record of sounds and pulses afresh.</summary>
    protected void ForgetFeedback()
    {
        heardBefore = host.backend.audio.all.Count;
        host.backend.vibrator.calls.Clear();
    }

    /// <summary>The effects played since the last <see cref="ForgetFeedback"/>, in order: effect, pitch, volume.</summary>
    protected List<(Sfx sfx, float pitch, float volume)> Heard()
    {
        var list = new List<(Sfx, float, float)>();
        foreach (var (id, voice) in host.backend.audio.all.OrderBy(kv => kv.Key).Skip(heardBefore))
            list.Add((Effect(voice.clip), voice.pitch, voice.volume));
        return list;
    }

    Sfx Effect(AudioClip clip)
    {
        if (clip == audio.clips[Sfx.Draw]) return Sfx.Draw;
        if (clip == audio.clips[Sfx.Cut]) return Sfx.Cut;
        if (clip == audio.clips[Sfx.Connect]) return Sfx.Connect;
        throw new InvalidOperationException("unexpected clip " + clip.Name);
    }

    protected static int[] PathOf(BoardModel m, int color) => m.PathOf(color).ToArray();
}
