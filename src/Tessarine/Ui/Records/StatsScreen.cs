using System.Globalization;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Records;

/// <summary>
/// The player's statistics: levels solved and stars overall and per pack, perfect boards, hints used and
/// play time; the daily streak now and at its best over a month calendar of solved dailies, paged by month;
/// endless solves per size with the best and median times; and a chart of the latest solve times.
/// </summary>
public sealed partial class StatsScreen : UIScreen
{
    /// <summary>Solves the chart shows at most.</summary>
    public const int ChartSolves = 30;

    public Button? backButton;
    public ScrollView? scroll;

    public Label? levelsValue;
    public Label? starsValue;
    public Label? perfectsValue;
    public Label? hintsValue;
    public Label? playTimeValue;

    /// <summary>Where the pack lines go, made by <see cref="packRowTemplate"/> as needed.</summary>
    public Node? packRows;
    public Func<Node, StatsPackRow>? packRowTemplate;

    public Label? streakValue;
    public Label? bestStreakValue;

    /// <summary>Where the endless lines go, made by <see cref="sizeRowTemplate"/> as needed.</summary>
    public Node? sizeRows;
    public Func<Node, StatsSizeRow>? sizeRowTemplate;

    /// <summary>Shown instead of the endless lines while none was solved.</summary>
    public Node? sizeEmpty;

    /// <summary>The captions over the endless columns, hidden while there are no lines.</summary>
    public Node? sizeHeader;

    public Label? chartTitle;
    public Label? chartMax;

    /// <summary>The chart's bars, oldest solve first; their heights follow the times.</summary>
    public Image?[] bars = new Image?[ChartSolves];

    /// <summary>Full height of a bar, for the longest time shown.</summary>
    public float barHeight = 240f;

    /// <summary>Shown instead of the chart while nothing was solved.</summary>
    public Node? chartEmpty;

    /// <summary>Lays the sections out again once their lines changed; set by the view builder.</summary>
    public Action? relayout;

    readonly List<StatsPackRow> packs = new();
    readonly List<StatsSizeRow> sizes = new();

    protected override void Awake()
    {
        base.Awake();
        if (backButton != null) backButton.Clicked += GoHome;
        AwakeCalendar();
    }

    protected override void OnEnable() => Loc.Changed += Bind;

    protected override void OnDisable() => Loc.Changed -= Bind;

    protected override void OnShow()
    {
        AdsManager.Instance?.ShowBanner(true);
        ShowMonth(GameClock.DateOf(GameClock.Today));
        Bind();
        if (scroll != null) scroll.verticalNormalizedPosition = 1f;
    }

    /// <summary>The back key goes home.</summary>
    public override bool OnBack()
    {
        GoHome();
        return true;
    }

    static void GoHome() => UIManager.Instance?.Show<HomeScreen>(false);

    /// <summary>Fills every section from the record and lays them out.</summary>
    public void Bind()
    {
        var data = SaveManager.Data;
        if (data == null) return;
        var inv = CultureInfo.InvariantCulture;
        var packList = (GameConfig.I.packs ?? []).Where(p => p != null).ToList();
        int solved = 0, levels = 0, stars = 0;
        foreach (var p in packList)
        {
            solved += Progress.SolvedCount(p);
            levels += p.Count;
            stars += Progress.StarCount(p);
        }
        Set(levelsValue, string.Create(inv, $"{solved}/{levels}"));
        Set(starsValue, string.Create(inv, $"{stars}/{levels * 3}"));
        Set(perfectsValue, data.perfects.ToString(inv));
        Set(hintsValue, data.hintsUsed.ToString(inv));
        Set(playTimeValue, TimeText.Duration(data.stats?.playMs ?? 0));
        BindPacks(packList);

        Set(streakValue, Progress.DailyStreak.ToString(inv));
        Set(bestStreakValue, data.dailyBestStreak.ToString(inv));
        BindCalendar();
        BindSizes();
        BindChart();
        relayout?.Invoke();
    }

    void BindPacks(List<LevelPack> list)
    {
        if (packRows == null || packRowTemplate == null) return;
        var inv = CultureInfo.InvariantCulture;
        while (packs.Count < list.Count) packs.Add(packRowTemplate(packRows));
        for (int i = 0; i < packs.Count; i++)
        {
            var row = packs[i];
            row.node.SetActive(i < list.Count);
            if (i >= list.Count) continue;
            var p = list[i];
            row.name.text = Loc.Get(p.nameKey);
            row.solved.text = string.Create(inv, $"{Progress.SolvedCount(p)}/{p.Count}");
            row.stars.text = string.Create(inv, $"{Progress.StarCount(p)}/{p.Count * 3}");
        }
    }

    void BindSizes()
    {
        var list = SolveRecords.Stats?.endless ?? [];
        sizeEmpty?.SetActive(list.Count == 0);
        sizeHeader?.SetActive(list.Count > 0);
        if (sizeRows == null || sizeRowTemplate == null) return;
        var inv = CultureInfo.InvariantCulture;
        while (sizes.Count < list.Count) sizes.Add(sizeRowTemplate(sizeRows));
        for (int i = 0; i < sizes.Count; i++)
        {
            var row = sizes[i];
            row.node.SetActive(i < list.Count);
            if (i >= list.Count) continue;
            var e = list[i];
            row.size.text = string.Create(inv, $"{e.size}\u00D7{e.size}");
            row.solved.text = e.solved.ToString(inv);
            row.best.text = TimeText.Clock(e.bestMs);
            long median = SolveRecords.Median(e.times);
            row.median.text = median < 0 ? "-" : TimeText.Clock(median);
        }
    }

    void BindChart()
    {
        var recent = SolveRecords.Stats?.recent ?? [];
        int n = Math.Min(ChartSolves, recent.Count);
        chartEmpty?.SetActive(n == 0);
        Set(chartTitle, Loc.Format("stats_recent", n));
        long max = 1;
        for (int i = recent.Count - n; i < recent.Count; i++) max = Math.Max(max, recent[i].ms);
        Set(chartMax, n == 0 ? "" : TimeText.Clock(max));
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (bar == null) continue;
            bar.node.SetActive(i < n);
            if (i >= n) continue;
            long ms = recent[recent.Count - n + i].ms;
            // A bar never shrinks below its rounded ends, so a quick solve still shows.
            float h = MathF.Max(BarMinHeight, barHeight * (float)((double)ms / max));
            bar.node.sizeDelta = new System.Numerics.Vector2(bar.node.sizeDelta.X, h);
        }
    }

    const float BarMinHeight = 12f;

    static void Set(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
