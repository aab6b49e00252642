/*
 * Builds the whole node tree of the statistics screen once, then hands its labels, buttons, row
 * makers and a layout callback to a StatsScreen, which fills them with data. Build adds the cards
 * through Section, fills them with lines from helpers such as Pair, SizeRow, Weeks and Chart, and
 * collects the cards in a list whose order is their order on screen. Relayout works over that same
 * list: it runs when the screen has bound new data and when the ShapeLayout on the root asks for
 * it. Captions are bound to localization keys here, while figures stay empty until
 * StatsScreen.Bind writes them.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Records;

/// <summary>
/// Builds the statistics screen: the header with the back button over a scrolling column of cards (overall,
/// packs, the daily puzzle with its month calendar, endless sizes, the chart of the latest solve times). Each
/// card is as tall as its lines and keeps the portrait width; a window wide enough for two cards side by side
/// gets two columns, each card going to the shorter one.
/// </summary>
public static class StatsScreenView
{
    const float Margin = 48f;
    /// <summary>
    /// 1080 less a margin on both sides: 984.
    /// </summary>
    const float CardWidth = 1080f - 2 * Margin;
    const float Inset = 40f;
    /// <summary>
    /// Width of a line inside a card: 984 less two insets of 40 gives 904. Columns, captions and
    /// chart slots are computed from it, so it has to agree with the list padding set in Section.
    /// </summary>
    const float Inner = CardWidth - 2 * Inset;
    const float LineHeight = 64f;
    const float TitleHeight = 72f;
    const float ChartHeight = 300f;
    /// <summary>
    /// Height of the longest bar, passed on as the screen's barHeight. Out of the chart's 300 it
    /// leaves 60 at the top, room for the 44 high label of the longest time.
    /// </summary>
    const float BarArea = 240f;

    /// <summary>
    /// Creates the tree under the layer and returns the screen component. Lines appear in a card in
    /// the order they are created, so moving a call within one card moves its line.
    /// </summary>
    public static StatsScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("StatsScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var ink = root.AddComponent<InkOnTheme>();
        var header = MenuHeader.Build(root, art, "stats_title", ink);
        var (scroll, content) = MenuList.Build(root, MenuHeader.Top + MenuHeader.Height + 24f);
        var column = content.AddComponent<VerticalList>(l =>
        {
            l.spacing = Gap;
            l.padding = new Padding(Margin, ListTop, Margin, ListFoot);
            // Cards keep their own CardWidth instead of being stretched to the content's width.
            l.controlChildWidth = false;
        });
        // Holds the cards themselves, whereas Section returns the inner "Rows" node. Relayout
        // sizes and places exactly what is in here.
        var sections = new List<Node>();

        var overall = Section(content, "Overall", "stats_overall", art, ink, sections);
        var levels = Pair(overall, "Levels", "stats_levels");
        var stars = Pair(overall, "Stars", "stats_stars");
        var perfects = Pair(overall, "Perfects", "stats_perfects");
        var hints = Pair(overall, "Hints", "stats_hints");
        var playTime = Pair(overall, "PlayTime", "stats_play_time");

        var packs = Section(content, "Packs", "stats_packs", art, ink, sections);

        var daily = Section(content, "Daily", "stats_daily", art, ink, sections);
        var streak = Pair(daily, "Streak", "stats_streak");
        var bestStreak = Pair(daily, "BestStreak", "stats_best_streak");
        var (monthLabel, previous, next) = MonthBar(daily, art);
        var weekdays = Weekdays(daily);
        var days = Weeks(daily, art);

        var endless = Section(content, "Endless", "stats_endless", art, ink, sections);
        var sizeHeader = SizeRow(endless, "Columns", secondary: true, "stats_size", "stats_solved", "label_best", "stats_median").node;
        // Starts with no height; its own list gives it one from the rows that BindSizes adds,
        // which is why Relayout has to lay out such inner lists before the card's.
        var sizeRows = Line(endless, "Sizes", 0f);
        sizeRows.AddComponent<VerticalList>(l => l.spacing = 0f);
        var sizeEmpty = Line(endless, "None", LineHeight);
        LocalizedText.Bind(Widgets.Text(sizeEmpty, "", TypeScale.Body, ThemeInk.LightSecondary, TextAlign.Left), "stats_none");

        // No title key, because BindChart writes this title itself with the number of solves shown
        // in it.
        var chart = Section(content, "Chart", null, art, ink, sections);
        // Relies on Section making the title line first and on its label sitting on that very
        // node.
        var chartTitle = chart.GetChild(0).GetComponent<Label>()!;
        var (bars, chartMax, chartEmpty) = Chart(chart, art);

        // Made late, yet it still lands right under the title of the packs card, since nothing
        // else was added there.
        var packList = Line(packs, "List", 0f);
        packList.AddComponent<VerticalList>(l => l.spacing = 0f);

        // The fields are set in the initializer because StatsScreen.Awake hooks up only buttons
        // that are already there and skips null ones.
        var screen = root.AddComponent<StatsScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.defaultFocus = header.back;
            s.scroll = scroll;
            s.levelsValue = levels;
            s.starsValue = stars;
            s.perfectsValue = perfects;
            s.hintsValue = hints;
            s.playTimeValue = playTime;
            s.packRows = packList;
            // Makers rather than finished rows: BindPacks and BindSizes call them when there are
            // more entries than rows, and hide surplus rows instead of removing them.
            s.packRowTemplate = PackRow(art);
            s.streakValue = streak;
            s.bestStreakValue = bestStreak;
            s.monthLabel = monthLabel;
            s.previousMonth = previous;
            s.nextMonth = next;
            for (int i = 0; i < 7; i++) s.weekdays[i] = weekdays[i];
            for (int i = 0; i < StatsScreen.CalendarCells; i++) s.days[i] = days[i];
            s.sizeRows = sizeRows;
            s.sizeRowTemplate = parent => SizeRow(parent, "Size", secondary: false);
            s.sizeEmpty = sizeEmpty;
            s.sizeHeader = sizeHeader;
            s.chartTitle = chartTitle;
            s.chartMax = chartMax;
            for (int i = 0; i < bars.Length; i++) s.bars[i] = bars[i];
            s.barHeight = BarArea;
            s.chartEmpty = chartEmpty;
            // Bind and PageMonth call this after rows, weeks or the empty notes were shown or
            // hidden, as that changes the card heights.
            s.relayout = () => Relayout(sections, content, column);
        });
        // The number of columns depends on the content's width, so a change of shape needs the
        // same layout pass even when no data changed.
        root.AddComponent<ShapeLayout>(l => l.arrange = _ => Relayout(sections, content, column));
        return screen;
    }

    /// <summary>
    /// Space between stacked cards and also between the two columns.
    /// </summary>
    const float Gap = 32f;
    /// <summary>
    /// ListTop and ListFoot serve both layouts: as the list's padding with one column, and in the
    /// hand-made positions and content height with two.
    /// </summary>
    const float ListTop = 24f;
    const float ListFoot = 96f;

    /// <summary>
    /// Each card takes the height of its lines; then one column stacks the cards, or, when two cards fit
    /// side by side, each card in turn goes to the top of the shorter of two columns.
    /// </summary>
    static void Relayout(List<Node> sections, Node content, VerticalList column)
    {
        // Works from the inside out: lists nested in a card first, then the card's own list, then
        // the card, which copies the resulting height. In another order a card would take a height
        // from before its rows changed. Only direct children of "Rows" are looked at, so a list
        // nested deeper would not be laid out here.
        foreach (var card in sections)
        {
            // Found by the name Section gives it; the two have to match.
            var rows = card.Find("Rows")!;
            for (int i = 0; i < rows.childCount; i++) rows.GetChild(i).GetComponent<VerticalList>()?.LayoutNow();
            rows.GetComponent<VerticalList>()!.LayoutNow();
            card.sizeDelta = new Vector2(CardWidth, rows.rect.height);
        }
        float width = content.rect.width;
        // Two cards, the gap and both margins: 2 * 984 + 32 + 96 = 2096 units or more give two
        // columns.
        bool two = width >= 2 * CardWidth + Gap + 2 * Margin;
        // The list would stack the cards in one column, so it is switched off while they are
        // placed by hand below.
        column.enabled = !two;
        if (!two)
        {
            column.LayoutNow();
            return;
        }
        // Centres the pair of columns on a whole unit: a width of 2096 gives 48, the usual margin,
        // and 2401 gives 200.
        float left = MathF.Floor((width - (2 * CardWidth + Gap)) / 2f);
        // Distance from the content's top at which the next card of each column starts.
        Span<float> tops = [ListTop, ListTop];
        foreach (var card in sections)
        {
            // A tie goes left, so the first card is always at the top left. With heights 500, 300
            // and 400 the first goes left (next top 556), the second right (next top 356) and the
            // third right again.
            int c = tops[0] <= tops[1] ? 0 : 1;
            var size = card.sizeDelta;
            card.anchorMin = card.anchorMax = new Vector2(0f, 1f);
            // Anchored to the content's top left corner with y pointing up, so going down is
            // negative. The pivot terms turn the card's top left corner into its pivot point: with
            // a pivot of 0.5, a card 500 high at top 24 gets y = -274.
            card.anchoredPosition = new Vector2(left + c * (CardWidth + Gap) + card.pivot.X * size.X, -tops[c] - (1f - card.pivot.Y) * size.Y);
            tops[c] += size.Y + Gap;
        }
        // Each top already includes a gap after its last card, which is taken off before the foot
        // is added. Tops of 556 and 788 give 788 - 32 + 96 = 852.
        float height = MathF.Max(tops[0], tops[1]) - Gap + ListFoot;
        // Skips the resize when the height is already right.
        if (content.rect.height != height) content.SetSizeWithCurrentAnchors(new Vector2(content.rect.width, height));
    }

    /// <summary>A card of the column with its title line; returns the node its lines go in.</summary>
    static Node Section(Node content, string name, string? titleKey, ArtSprites? art, InkOnTheme ink, List<Node> sections)
    {
        // The height of 200 lasts only until Relayout sets it from the rows.
        var card = new Node(name, content) { sizeDelta = new Vector2(CardWidth, 200f) };
        ink.cards.Add(Card.Dress(card, art, pointerTarget: false));
        var rows = new Node("Rows", card)
        {
            anchorMin = new Vector2(0f, 1f),
            anchorMax = new Vector2(1f, 1f),
            pivot = new Vector2(0.5f, 1f),
            anchoredPosition = Vector2.Zero,
            sizeDelta = new Vector2(0f, 200f),
        };
        rows.AddComponent<VerticalList>(l =>
        {
            l.padding = new Padding(Inset, 28f, Inset, 28f);
            l.spacing = 4f;
        });
        var title = Line(rows, "Title", TitleHeight);
        var label = Widgets.Text(title, "", TypeScale.Heading, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        label.wordWrap = false;
        label.minFontSize = TypeScale.Caption;
        if (titleKey != null) LocalizedText.Bind(label, titleKey);
        sections.Add(card);
        return rows;
    }

    /// <summary>A line as wide as the card's inside (its list sets the width).</summary>
    static Node Line(Node rows, string name, float height) => new(name, rows) { sizeDelta = new Vector2(Inner, height) };

    /// <summary>A caption on the left and a figure on the right; returns the figure.</summary>
    static Label Pair(Node rows, string name, string captionKey)
    {
        // The caption gets the left 60 percent of the line and the figure the rest less a space of
        // 16. Both stay on one line and may shrink to their minimum font size.
        var line = Line(rows, name, LineHeight);
        var caption = Widgets.Text(Widgets.Fill(line, "Caption", 0f, Inner * 0.4f), "", TypeScale.Body, ThemeInk.LightSecondary, TextAlign.Left);
        caption.wordWrap = false;
        caption.minFontSize = TypeScale.Caption - 6f;
        LocalizedText.Bind(caption, captionKey);
        var value = Widgets.Text(Widgets.Fill(line, "Value", Inner * 0.6f + 16f, 0f), "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Right, bold: true);
        value.wordWrap = false;
        value.minFontSize = TypeScale.Caption - 6f;
        return value;
    }

    /// <summary>
    /// Returns a maker that keeps the art for rows created later. Across the 904 units the name
    /// takes 0 to 484, the solved count 504 to 688 and the stars 720 to 904, so the figures line up
    /// from row to row.
    /// </summary>
    static Func<Node, StatsPackRow> PackRow(ArtSprites? art) => parent =>
    {
        var line = Line(parent, "Pack", LineHeight);
        var name = Widgets.Text(Widgets.Fill(line, "Name", 0f, 420f), "", TypeScale.Body, ThemeInk.LightSecondary, TextAlign.Left);
        name.wordWrap = false;
        name.minFontSize = TypeScale.Caption - 6f;
        var solved = Widgets.Text(Widgets.Fill(line, "Solved", Inner - 400f, 216f), "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Right, bold: true);
        solved.wordWrap = false;
        solved.minFontSize = TypeScale.Caption - 6f;
        var starsNode = Widgets.Box(line, "Stars", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(184f, 44f));
        var stars = StatLine.Build(starsNode, art, ArtNames.StarOn, art != null ? Color.White : StarRow.LitColor, TypeScale.Body, ThemeInk.LightPrimary);
        stars.alignment = TextAlign.Left;
        stars.minFontSize = TypeScale.Caption - 6f;
        return new StatsPackRow { node = line, name = name, solved = solved, stars = stars };
    };

    /// <summary>A line of four columns: size, solved, best, median; captions in the secondary ink when given keys.</summary>
    static StatsSizeRow SizeRow(Node parent, string name, bool secondary, params string[] keys)
    {
        // Used for the caption line and the data rows alike, so both share the same quarters.
        // Without keys the labels stay empty for BindSizes to fill.
        var line = Line(parent, name, LineHeight);
        var cells = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var cell = Widgets.Box(line, "Column" + i, new Vector2(i / 4f, 0f), new Vector2((i + 1) / 4f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8f, 0f));
            var label = Widgets.Text(cell, "", secondary ? TypeScale.Caption : TypeScale.Body, secondary ? ThemeInk.LightSecondary : ThemeInk.LightPrimary,
                i == 0 ? TextAlign.Left : TextAlign.Right, bold: !secondary && i > 0);
            label.wordWrap = false;
            label.minFontSize = TypeScale.Caption - 8f;
            if (i < keys.Length) LocalizedText.Bind(label, keys[i]);
            cells[i] = label;
        }
        return new StatsSizeRow { node = line, size = cells[0], solved = cells[1], best = cells[2], median = cells[3] };
    }

    static (Label month, Button previous, Button next) MonthBar(Node rows, ArtSprites? art)
    {
        // The button height plus 16 is also the inset on both sides of the month's name, which
        // keeps the name clear of the buttons.
        var line = Line(rows, "Month", Widgets.ButtonHeight + 16f);
        var previous = Widgets.IconButton(line, "PreviousMonth", "back", art);
        Edge(previous.node, left: true);
        var next = Widgets.IconButton(line, "NextMonth", "next", art);
        Edge(next.node, left: false);
        var month = Widgets.Text(Widgets.Fill(line, "Name", Widgets.ButtonHeight + 16f, Widgets.ButtonHeight + 16f), "", TypeScale.Body, ThemeInk.LightPrimary, bold: true);
        month.wordWrap = false;
        month.minFontSize = TypeScale.Caption - 4f;
        return (month, previous, next);
    }

    static void Edge(Node n, bool left)
    {
        // Anchor and pivot share the same x, so the button lies flush with that edge inside the
        // line.
        float x = left ? 0f : 1f;
        n.anchorMin = n.anchorMax = new Vector2(x, 0.5f);
        n.pivot = new Vector2(x, 0.5f);
        n.anchoredPosition = Vector2.Zero;
    }

    static Label[] Weekdays(Node rows)
    {
        // Splits the line into sevenths just as Weeks does, which keeps each initial above its
        // column. The text follows the culture's first weekday and is written by BindCalendar.
        var line = Line(rows, "Weekdays", 48f);
        var labels = new Label[7];
        for (int i = 0; i < 7; i++)
        {
            var cell = Widgets.Box(line, "Day" + i, new Vector2(i / 7f, 0f), new Vector2((i + 1) / 7f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            labels[i] = Widgets.Text(cell, "", TypeScale.Caption, ThemeInk.LightSecondary);
            labels[i].wordWrap = false;
            labels[i].minFontSize = TypeScale.Caption - 8f;
        }
        return labels;
    }

    const float DaySide = 96f;

    static CalendarDay[] Weeks(Node rows, ArtSprites? art)
    {
        var days = new CalendarDay[StatsScreen.CalendarCells];
        for (int w = 0; w < StatsScreen.CalendarCells / 7; w++)
        {
            // One line per week, with the cells as its direct children: BindCalendar hides a week
            // the month does not reach through the parent of its first cell.
            var line = Line(rows, "Week" + w, DaySide + 8f);
            for (int i = 0; i < 7; i++)
            {
                var cell = Widgets.Box(line, "Day" + i, new Vector2(i / 7f, 0f), new Vector2((i + 1) / 7f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                var discNode = Widgets.Place(cell, "Disc", Vector2.Zero, new Vector2(DaySide - 8f, DaySide - 8f));
                // Clear until BindCalendar colours it for a solved day or for today.
                var disc = Widgets.Picture(discNode, art, ArtNames.Disc, Color.Clear);
                var number = Widgets.Text(Widgets.Fill(cell, "Number"), "", TypeScale.Caption + 4f, ThemeInk.LightSecondary, bold: true);
                number.wordWrap = false;
                // Read by rows: the third cell of the second week is 1 * 7 + 2 = 9. BindCalendar
                // turns the index back into a day of the month.
                days[w * 7 + i] = new CalendarDay { node = cell, disc = disc, number = number };
            }
        }
        return days;
    }

    static (Image[] bars, Label max, Node empty) Chart(Node rows, ArtSprites? art)
    {
        var area = Line(rows, "Bars", ChartHeight);
        var max = Widgets.Text(Widgets.Box(area, "Max", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(240f, 44f)),
            "", TypeScale.Caption, ThemeInk.LightSecondary, TextAlign.Left);
        max.wordWrap = false;
        // 904 / 30, about 30.1 units for a bar and the space around it.
        float slot = Inner / StatsScreen.ChartSolves;
        var bars = new Image[StatsScreen.ChartSolves];
        for (int i = 0; i < bars.Length; i++)
        {
            // The pivot at the bottom centre makes a bar grow upwards when BindChart changes its
            // height; the width set here is kept. Bar 0 is centred at about 15. The 0.31 used for
            // the pill's ends is half of this 0.62, so the two change together.
            var bar = Widgets.Box(area, "Bar" + i, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2((i + 0.5f) * slot, 0f), new Vector2(slot * 0.62f, 12f));
            bars[i] = Widgets.Picture(bar, art, ArtNames.Pill, Widgets.Accent, sliced: true);
            // The pill's ends keep their round at the bar's narrow width.
            if (art != null) bars[i].pixelsPerUnitMultiplier = WidgetArt.PillRadius / (slot * 0.31f);
        }
        var empty = Widgets.Fill(area, "None");
        LocalizedText.Bind(Widgets.Text(empty, "", TypeScale.Body, ThemeInk.LightSecondary), "stats_none");
        return (bars, max, empty);
    }
}
