using System.Globalization;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Packs;

/// <summary>
/// The levels of one pack as a grid of buttons, scrolled so that the first unsolved level sits one row
/// below the top. A locked level answers with the error sound, a toast and a punch.
/// </summary>
public sealed class LevelsScreen : UIScreen
{
    public Button? backButton;
    public Label? titleLabel;
    public Label? progressLabel;

    /// <summary>The pack's stars out of the most it can give; optional.</summary>
    public Label? starsLabel;

    /// <summary>The grid the buttons go in.</summary>
    public GridLayout? gridContent;

    /// <summary>The vertical scrolling view around the grid; optional.</summary>
    public ScrollView? scroll;

    /// <summary>Makes one level button inside the given container.</summary>
    public Func<Node, LevelButton>? buttonTemplate;

    /// <summary>The buttons made so far (grows, never shrinks).</summary>
    public readonly List<LevelButton> buttons = new();

    /// <summary>The pack shown; null until the first <see cref="ShowPack"/>.</summary>
    public LevelPack? pack;

    protected override void Awake()
    {
        base.Awake();
        if (backButton != null) backButton.Clicked += GoToPacks;
    }

    static void GoToPacks() => UIManager.Instance?.Show<PacksScreen>(false);

    /// <summary>Shows the levels of <paramref name="p"/>; callers switch to this screen first.</summary>
    public void ShowPack(LevelPack p)
    {
        pack = p;
        Bind();
    }

    protected override void OnShow()
    {
        AdsManager.Instance?.ShowBanner(true);
        if (pack != null) Bind();
    }

    /// <summary>Fills the header and the grid from the record and scrolls to the first unsolved level.</summary>
    public void Bind()
    {
        var p = pack;
        if (p == null) return;
        int count = p.Count;
        var inv = CultureInfo.InvariantCulture;
        if (titleLabel != null) titleLabel.text = Loc.Get(p.nameKey);
        if (progressLabel != null) progressLabel.text = string.Format(inv, "{0}/{1}", Progress.SolvedCount(p), count);
        if (starsLabel != null) starsLabel.text = string.Format(inv, "{0}/{1}", Progress.StarCount(p), count * 3);

        while (buttons.Count < count && buttonTemplate != null && gridContent != null)
        {
            var b = buttonTemplate(gridContent.node);
            b.Clicked += OnLevel;
            buttons.Add(b);
        }
        int next = Progress.FirstUnsolved(p);
        bool nextOpenForPlay = !Progress.IsSolved(p, next);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            bool active = i < count;
            b.node.SetActive(active);
            if (active) b.Bind(p, i, nextOpenForPlay && i == next);
        }
        ScrollToFirstUnsolved(next, count);
    }

    void ScrollToFirstUnsolved(int next, int count)
    {
        if (gridContent == null) return;
        gridContent.LayoutNow();
        if (scroll == null || count == 0) return;
        int cols = Math.Max(1, gridContent.constraintCount > 0 ? gridContent.constraintCount : 1);
        var viewport = scroll.viewport;
        float rowStep = gridContent.cellSize.Y + gridContent.spacing.Y;
        int visibleRows = Math.Max(1, (int)MathF.Floor(viewport.rect.height / rowStep));
        int totalRows = (count + cols - 1) / cols;
        float position = 1f;
        if (visibleRows < totalRows)
            position = Math.Clamp(1f - (next / cols - 1) / (float)Math.Max(1, totalRows - visibleRows), 0f, 1f);
        scroll.verticalNormalizedPosition = position;
    }

    /// <summary>An open level starts playing; a locked one gives the refusal feedback and nothing else.</summary>
    public void OnLevel(LevelButton button)
    {
        var p = pack;
        if (p == null) return;
        if (Progress.IsLevelUnlocked(p, button.Index))
            UIManager.Instance?.Play(GameSession.ForPack(p, button.Index));
        else RefusalFeedback.Refuse(button.node, Loc.Get("level_locked"));
    }

    /// <summary>Back goes to the packs screen.</summary>
    public override bool OnBack()
    {
        GoToPacks();
        return true;
    }
}
