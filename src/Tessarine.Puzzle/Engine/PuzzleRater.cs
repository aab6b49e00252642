namespace Tessarine.Puzzle;

/// <summary>
/// Rates how hard a level is to solve by reasoning. It grows every colour's pipe from both dots the way a
/// careful player would: forcing rules first, to a fixed point, and a guess only when nothing is forced.
/// The score's integer part is the number of guesses; its fraction grows with the board's cells per colour
/// and the search effort. Pure computation; never throws.
/// </summary>
public static partial class PuzzleRater
{
    private const int Empty = -1;
    private const int Blocked = -2;
    private const int SideA = 0;
    private const int SideB = 1;
    private const int JoinMove = -1;

    /// <summary>
    /// Solves <paramref name="level"/> with at most <paramref name="nodeLimit"/> search steps and reports the
    /// effort. A level that fails validation rates all zeros (not solved, score 0); a search that runs out of
    /// steps is not solved but still counts and scores what it did.
    /// </summary>
    public static Rating Rate(LevelData level, int nodeLimit)
    {
        var rating = new Rating();
        if (level is null || level.Validate() is not null)
            return rating;

        var state = Start(level);
        int guesses = 0, nodes = 0, forced = 0;
        rating.solved = Search(level, state, ref guesses, ref nodes, ref forced, nodeLimit);
        rating.guesses = guesses;
        rating.nodes = nodes;
        rating.forced = forced;

        int playable = level.PlayableCells;
        int colors = state.done.Length;
        rating.score = MathF.Min(0.99f, playable / (colors * 60f) + 0.15f * nodes / (playable + 1)) + guesses;
        return rating;
    }

    /// <summary>The starting position of a valid level: dots owned by their colour, heads on the dots.</summary>
    internal static State Start(LevelData level)
    {
        var dots = level.Dots();
        var s = new State(level.Count, dots.Length);
        for (int i = 0; i < level.Count; i++)
        {
            s.owner[i] = level.IsBlocked(i) ? Blocked : level.DotColor(i);
            if (s.owner[i] == Empty)
                s.empty++;
        }
        for (int c = 0; c < dots.Length; c++)
        {
            s.headA[c] = dots[c].first;
            s.headB[c] = dots[c].second;
        }
        return s;
    }

    /// <summary>
    /// One search step: propagates, then branches on the head with the fewest moves, trying each move on a
    /// copy. True when solved; the counters carry over every step, and the search stops once
    /// <paramref name="nodes"/> exceeds <paramref name="limit"/>.
    /// </summary>
    internal static bool Search(LevelData lv, State s, ref int guesses, ref int nodes, ref int forced, int limit)
    {
        nodes++;
        if (nodes > limit)
            return false;
        if (!Propagate(lv, s, ref forced))
            return false;
        if (Solved(s))
            return true;

        Span<int> opts = stackalloc int[4];
        int color = -1;
        int side = SideA;
        int fewest = int.MaxValue;
        for (int c = 0; c < s.done.Length; c++)
        {
            if (s.done[c])
                continue;
            for (int sd = SideA; sd <= SideB; sd++)
            {
                int n = Options(lv, s, c, sd, opts);
                if (n < fewest)
                {
                    fewest = n;
                    color = c;
                    side = sd;
                }
            }
        }
        if (color < 0 || fewest == 0)
            return false;

        int count = Options(lv, s, color, side, opts);
        if (count > 1)
            guesses++;
        for (int k = 0; k < count; k++)
        {
            var copy = s.Clone();
            Apply(copy, color, side, opts[k]);
            if (Search(lv, copy, ref guesses, ref nodes, ref forced, limit))
                return true;
            if (nodes > limit)
                break;
        }
        return false;
    }

    /// <summary>
    /// Fills <paramref name="opts"/> (room for four) with the moves of one head of colour <paramref name="c"/>,
    /// in Up, Right, Down, Left order: −1 to join the colour's other head, else an empty neighbour to grow
    /// into. Returns how many there are.
    /// </summary>
    internal static int Options(LevelData lv, State s, int c, int side, Span<int> opts)
    {
        int head = side == SideA ? s.headA[c] : s.headB[c];
        int other = side == SideA ? s.headB[c] : s.headA[c];
        int count = 0;
        for (int dir = LevelData.Up; dir <= LevelData.Left; dir <<= 1)
        {
            int n = lv.Neighbor(head, dir);
            if (n < 0)
                continue;
            if (n == other)
                opts[count++] = JoinMove;
            else if (s.owner[n] == Empty)
                opts[count++] = n;
        }
        return count;
    }

    /// <summary>Performs one move: −1 joins colour <paramref name="c"/>'s heads, any other cell extends that side's head into it.</summary>
    internal static void Apply(State s, int c, int side, int m)
    {
        if (m == JoinMove)
        {
            s.done[c] = true;
            return;
        }
        s.owner[m] = c;
        s.empty--;
        if (side == SideA)
            s.headA[c] = m;
        else
            s.headB[c] = m;
    }

    /// <summary>Whether <paramref name="cell"/> is the growing end of an unfinished colour; <paramref name="color"/> receives its owner.</summary>
    internal static bool IsHead(State s, int cell, out int color)
    {
        color = s.owner[cell];
        return color >= 0 && !s.done[color] && (s.headA[color] == cell || s.headB[color] == cell);
    }

    /// <summary>No empty cell is left and every colour is joined.</summary>
    internal static bool Solved(State s) => s.empty == 0 && Array.TrueForAll(s.done, d => d);

    /// <summary>Whether <paramref name="b"/> is an orthogonal neighbour of <paramref name="a"/>.</summary>
    internal static bool Adjacent(LevelData lv, int a, int b) => lv.DirectionTo(a, b) != 0 && b >= 0 && b < lv.Count;
}
