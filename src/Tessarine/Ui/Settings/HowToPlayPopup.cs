using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Settings;

/// <summary>
/// The rules in three small boards drawn from the first level of the first pack: one pipe drawn, half
/// of the pipes under way, the whole board solved. The boards follow palette changes while shown.
/// </summary>
public sealed class HowToPlayPopup : UIPopup
{
    public MiniBoard? step1;
    public MiniBoard? step2;
    public MiniBoard? step3;

    /// <summary>The "got it" button; closes the popup. Optional.</summary>
    public Button? doneButton;

    protected override void Awake()
    {
        base.Awake();
        if (doneButton != null) doneButton.Clicked += Close;
    }

    protected override void OnEnable() => Themes.Changed += Draw;

    protected override void OnDisable() => Themes.Changed -= Draw;

    protected override void OnOpen() => Draw();

    void Draw()
    {
        var level = GameConfig.I.packs is { Length: > 0 } packs ? packs[0]?.Get(0) : null;
        var palette = Themes.Palette;
        if (level == null || !level.HasSolution || palette == null) return;
        var paths = level.SolutionPaths();
        if (paths == null) return;
        step1?.ShowPaths(level, palette, FirstColourOnly(paths));
        step2?.ShowPaths(level, palette, HalfWay(paths));
        step3?.ShowPaths(level, palette, paths);
    }

    /// <summary>Colour 0's whole path, every other colour empty.</summary>
    static IReadOnlyList<IReadOnlyList<int>?> FirstColourOnly(IReadOnlyList<IReadOnlyList<int>> paths)
    {
        var shown = new IReadOnlyList<int>?[paths.Count];
        if (shown.Length > 0) shown[0] = paths[0];
        return shown;
    }

    /// <summary>
    /// The even-numbered colours whole and each odd-numbered colour cut to its first max(1, n / 2) cells,
    /// n being the length of its path.
    /// </summary>
    static IReadOnlyList<IReadOnlyList<int>?> HalfWay(IReadOnlyList<IReadOnlyList<int>> paths)
    {
        var shown = new IReadOnlyList<int>?[paths.Count];
        for (int c = 0; c < paths.Count; c++)
        {
            var path = paths[c];
            shown[c] = c % 2 == 0 ? path : path.Take(Math.Max(1, path.Count / 2)).ToArray();
        }
        return shown;
    }

    /// <summary>Enter closes the rules, as the button under them does.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Enter) return false;
        Close();
        return true;
    }
}
