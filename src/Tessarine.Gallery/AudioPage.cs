/*
 * Builds one grid of buttons from a single list of name, caption and action, so effects and music
 * controls share the same layout code, then hangs the music meter below the last row.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>A button per sound effect, the two music tracks (crossfading) and a duck, with both music sources' state shown live.</summary>
public sealed class AudioPage() : GalleryPage("audio", "every sound effect, music crossfade and duck")
{
    const int Columns = 3;
    static readonly Vector2 Cell = new(320, 110);
    const float Gap = 24;

    public override void Build(Node root)
    {
        // Created only when no instance exists, so an audio manager already running is reused.
        if (AudioManager.Instance == null) new Node("Audio", root).AddComponent<AudioManager>();

        var header = Widgets.Box(root, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(-96, 100));
        Widgets.Text(header, "Sound effects and music", 38, Widgets.TextSecondary);

        var items = new List<(string name, string caption, Action play, bool primary)>();
        // Each pass has its own s, so every button keeps its own effect.
        foreach (Sfx s in SfxClips.All) items.Add(("Sfx." + s, s.ToString(), () => AudioManager.Play(s), true));
        items.Add(("Music.Menu", "Menu music", AudioManager.PlayMenuMusic, false));
        items.Add(("Music.Game", "Game music", AudioManager.PlayGameMusic, false));
        items.Add(("Music.Duck", "Duck 2.5 s", () => AudioManager.Duck(2.5f), false));

        // Rounds up so a part-filled last row counts: 10 items in 3 columns give 4 rows.
        int rows = (items.Count + Columns - 1) / Columns;
        // Centres the rows about y = 120; with 4 rows, top is 1.5 * 134 + 120 = 321. Dividing by
        // 2f keeps that half row.
        float top = (rows - 1) / 2f * (Cell.Y + Gap) + 120;
        for (int i = 0; i < items.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Columns fall at x = -344, 0 and 344.
            var at = new Vector2((col - (Columns - 1) / 2f) * (Cell.X + Gap), top - row * (Cell.Y + Gap));
            var (name, caption, play, primary) = items[i];
            Widgets.PillButton(root, name, caption, GallerySprites.Art, at, Cell, play, primary);
        }

        var meter = Widgets.Place(root, "Meter", new Vector2(0, top - rows * (Cell.Y + Gap) - 60), new Vector2(984, 140));
        Widgets.Text(meter, "", 30, Widgets.TextSecondary);
        meter.AddComponent<MusicMeter>();
    }
}
