using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tessarine.Puzzle;

/// <summary>
/// A short text that carries a whole board, so a board made anywhere (a pack, the daily, endless, by hand) can
/// be passed on in a chat line and opened exactly as it was: size, holes and dots, no solution. Symbols come
/// from <see cref="CodeAlphabet"/>, in this order:
/// <list type="number">
/// <item>form: "B" when the colours are lettered in the order their first dots appear (as the generator, the
/// packs and a tidy editor letter them), "C" for any other lettering, which the code then carries too;</item>
/// <item>width and height, one symbol each (5 to 15: 5-9 and A-F);</item>
/// <item>the number of holes, two symbols;</item>
/// <item>the number of colours less one, one symbol;</item>
/// <item>the board: one number, most significant symbol first, that ranks the holes among all cells, the dots
/// among the open cells, which dot is whose twin and, in form "C", each pair's letter. How many symbols it takes
/// follows from the fields before it, so a dropped or doubled symbol shows as a wrong length;</item>
/// <item>a check symbol: the symbols weighted by rising powers of a generator of the 32-element field sum to
/// zero, so any one changed symbol and any two swapped neighbours are caught.</item>
/// </list>
/// Every board of 5x5 to 15x15 that validates has exactly one code; the longest (15x15, 86 or 87 holes, 26
/// colours lettered out of order) takes 116 symbols, and 98 when the letters are in order. A code never starts with a digit and holds neither "-" nor "/",
/// which keeps it apart from the endless, pack and daily codes of <see cref="PuzzleCode"/>. Never throws.
/// </summary>
public static class BoardCode
{
    /// <summary>Smallest width and height a board code carries.</summary>
    public const int MinSize = 5;

    /// <summary>Largest width and height a board code carries.</summary>
    public const int MaxSize = LevelData.MaxSize;

    /// <summary>First symbol of a code whose colours are lettered in order of appearance.</summary>
    public const char OrderedForm = 'B';

    /// <summary>First symbol of a code that carries each colour's letter.</summary>
    public const char LetteredForm = 'C';

    /// <summary>Symbols before the board number: form, width, height, two for the holes, one for the colours.</summary>
    public const int HeaderSymbols = 6;

    /// <summary>More symbols than any code holds (after spaces are dropped); past this nothing is read.</summary>
    public const int MaxLength = 128;

    // Whitespace inside a pasted code is dropped, but a paste of a whole document is not worth reading.
    private const int MaxTextLength = 1024;

    /// <summary>The code of <paramref name="level"/>; null when it does not validate or is smaller than 5x5.</summary>
    public static string? Encode(LevelData? level) => TryEncode(level, out string? code, out _) ? code : null;

    /// <summary>
    /// The code of <paramref name="level"/>, or false with <paramref name="error"/> saying in one English
    /// sentence why it has none (the level's validation message, or a size outside 5 to 15).
    /// </summary>
    public static bool TryEncode(LevelData? level, [NotNullWhen(true)] out string? code, [NotNullWhen(false)] out string? error)
    {
        code = null;
        error = level == null ? "There is no board." : level.Validate();
        if (error != null)
            return false;
        int w = level!.width, h = level.height;
        if (w < MinSize || h < MinSize)
        {
            error = $"Board codes carry boards of {MinSize} to {MaxSize} cells a side, not {w}×{h}.";
            return false;
        }
        string cells = level.cells;
        int count = cells.Length;
        var holes = new List<int>();
        var dots = new List<int>();
        var dotColors = new List<int>();
        int open = 0;
        for (int i = 0; i < count; i++)
        {
            if (cells[i] == LevelData.BlockedChar)
            {
                holes.Add(i);
                continue;
            }
            int color = level.DotColor(i);
            if (color >= 0)
            {
                dots.Add(open);
                dotColors.Add(color);
            }
            open++;
        }
        int colors = level.ColorCount;
        var pairs = level.Dots();
        bool lettered = false;
        for (int c = 1; c < colors; c++)
            lettered |= pairs[c].first < pairs[c - 1].first;

        var number = new Number();
        number.Put(Rank(holes), Binomial(count, holes.Count));
        number.Put(Rank(dots), Binomial(open, dots.Count));
        // Twins: the first unpaired dot names which of the other unpaired dots is its twin.
        var unpaired = new List<int>(dotColors);
        var pairOrder = new List<int>(colors);
        while (unpaired.Count > 0)
        {
            int color = unpaired[0];
            int twin = unpaired.IndexOf(color, 1);
            number.Put(twin - 1, unpaired.Count - 1);
            pairOrder.Add(color);
            unpaired.RemoveAt(twin);
            unpaired.RemoveAt(0);
        }
        if (lettered)
        {
            var letters = Enumerable.Range(0, colors).ToList();
            foreach (int color in pairOrder)
            {
                int at = letters.IndexOf(color);
                number.Put(at, letters.Count);
                letters.RemoveAt(at);
            }
        }

        int payload = SymbolsFor(number.Place);
        var values = new int[HeaderSymbols + payload + 1];
        values[0] = CodeAlphabet.Value(lettered ? LetteredForm : OrderedForm);
        values[1] = w;
        values[2] = h;
        values[3] = holes.Count >> 5;
        values[4] = holes.Count & 31;
        values[5] = colors - 1;
        BigInteger rest = number.Value;
        for (int i = HeaderSymbols + payload - 1; i >= HeaderSymbols; i--)
        {
            values[i] = (int)(rest & 31);
            rest >>= 5;
        }
        values[^1] = CheckSymbol(values.AsSpan(0, values.Length - 1));
        code = new string(values.Select(CodeAlphabet.Symbol).ToArray());
        return true;
    }

    /// <summary>
    /// A board with the longest code there is (116 symbols): 15x15, 86 holes on every other cell of the first
    /// rows, and all 26 colours lettered backwards, each pair's dots far apart.
    /// </summary>
    internal static LevelData LongestCodeBoard()
    {
        var cells = Enumerable.Repeat(LevelData.EmptyChar, MaxSize * MaxSize).ToArray();
        for (int i = 0; i < 86; i++)
            cells[2 * i] = LevelData.BlockedChar;
        var open = Enumerable.Range(0, cells.Length).Where(i => cells[i] != LevelData.BlockedChar).ToList();
        for (int c = 0; c < LevelData.MaxColors; c++)
        {
            char letter = LevelData.ColorChar(LevelData.MaxColors - 1 - c);
            cells[open[2 * c]] = letter;
            cells[open[^(2 * c + 1)]] = letter;
        }
        return new LevelData(MaxSize, MaxSize) { cells = new string(cells) };
    }

    /// <summary>
    /// Whether <paramref name="text"/> is meant as a board code rather than another kind: after spaces, it starts
    /// with a letter and holds no "-" or "/". Says nothing of whether it reads.
    /// </summary>
    public static bool LooksLikeBoardCode(string? text)
    {
        string t = (text ?? "").Trim();
        return t.Length > 0 && char.IsAsciiLetter(t[0]) && t.IndexOfAny(['-', '/']) < 0;
    }

    /// <summary>
    /// Reads a code as typed or pasted (any case, spaces anywhere). True with <paramref name="level"/> set to a
    /// new board without a solution; false with <paramref name="problem"/> and an English <paramref name="error"/>
    /// saying what is wrong (length, a sign codes never hold, a typo, an unknown form, the size, the holes or the
    /// dot pairs).
    /// </summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out LevelData? level, out PuzzleCodeProblem problem,
        [NotNullWhen(false)] out string? error)
    {
        level = null;
        problem = PuzzleCodeProblem.None;
        error = Read(text, ref level, ref problem);
        return error == null;
    }

    private static string? Read(string? text, ref LevelData? level, ref PuzzleCodeProblem problem)
    {
        string raw = text ?? "";
        if (raw.Length > MaxTextLength)
            return Fail(ref problem, PuzzleCodeProblem.Length, $"This is far too long for a board code ({raw.Length} characters).");
        string t = string.Concat(raw.Where(c => !char.IsWhiteSpace(c)));
        if (t.Length == 0)
            return Fail(ref problem, PuzzleCodeProblem.Empty, "Type or paste a board code.");
        if (t.Length > MaxLength)
            return Fail(ref problem, PuzzleCodeProblem.Length, $"This is too long for a board code ({t.Length} symbols; at most {MaxLength}).");
        var values = new int[t.Length];
        for (int i = 0; i < t.Length; i++)
        {
            values[i] = CodeAlphabet.Value(t[i]);
            if (values[i] < 0)
                return Fail(ref problem, PuzzleCodeProblem.Characters, $"'{t[i]}' is not used in board codes: they hold digits and letters (no U).");
        }
        if (t.Length < HeaderSymbols + 1)
            return Fail(ref problem, PuzzleCodeProblem.Length, $"A board code has at least {HeaderSymbols + 1} symbols; this one has {t.Length}.");
        if (!Checks(values))
            return Fail(ref problem, PuzzleCodeProblem.Check, "This code does not check out: one of its symbols is probably mistyped, left out or doubled.");
        char form = CodeAlphabet.Symbol(values[0]);
        if (form is not (OrderedForm or LetteredForm))
            return Fail(ref problem, PuzzleCodeProblem.Version, $"This board code begins with '{form}', a form this version of the game does not know.");
        bool lettered = form == LetteredForm;
        int w = values[1], h = values[2];
        if (w is < MinSize or > MaxSize || h is < MinSize or > MaxSize)
            return Fail(ref problem, PuzzleCodeProblem.BoardSize, $"A board of {w}×{h} cannot be: boards are {MinSize} to {MaxSize} cells a side.");
        int count = w * h;
        int holeCount = (values[3] << 5) | values[4];
        if (holeCount > count - 2)
            return Fail(ref problem, PuzzleCodeProblem.Holes, $"{holeCount} holes leave no room for a pair of dots on a {w}×{h} board.");
        int open = count - holeCount;
        int colors = values[5] + 1;
        if (colors > LevelData.MaxColors)
            return Fail(ref problem, PuzzleCodeProblem.Colors, $"A board holds 1 to {LevelData.MaxColors} colours, not {colors}.");
        if (2 * colors > open)
            return Fail(ref problem, PuzzleCodeProblem.Colors, $"{colors} pairs of dots need {2 * colors} cells, more than the {open} open cells of this board.");

        int dotCount = 2 * colors;
        BigInteger holeWays = Binomial(count, holeCount), dotWays = Binomial(open, dotCount);
        BigInteger capacity = holeWays * dotWays * Twinnings(colors) * (lettered ? Factorial(colors) : BigInteger.One);
        int payload = SymbolsFor(capacity);
        if (t.Length != HeaderSymbols + payload + 1)
            return Fail(ref problem, PuzzleCodeProblem.Length,
                $"A code of a {w}×{h} board with {holeCount} holes and {colors} colours has {HeaderSymbols + payload + 1} symbols, not {t.Length}.");
        BigInteger value = BigInteger.Zero;
        for (int i = HeaderSymbols; i < HeaderSymbols + payload; i++)
            value = (value << 5) | values[i];
        if (value >= capacity)
            return Fail(ref problem, PuzzleCodeProblem.Check, "This code does not hold a board: one of its symbols is probably mistyped.");

        var number = new Number(value);
        var holes = new int[holeCount];
        Unrank(number.Take(holeWays), count, holes);
        var dots = new int[dotCount];
        Unrank(number.Take(dotWays), open, dots);
        // Twins, as written: pair the first unpaired dot with the chosen one of the others.
        var unpaired = Enumerable.Range(0, dotCount).ToList();
        var pairs = new List<(int first, int second)>(colors);
        while (unpaired.Count > 0)
        {
            int twin = 1 + (int)number.Take(unpaired.Count - 1);
            pairs.Add((unpaired[0], unpaired[twin]));
            unpaired.RemoveAt(twin);
            unpaired.RemoveAt(0);
        }
        var letterOf = new int[colors];
        var letters = Enumerable.Range(0, colors).ToList();
        for (int p = 0; p < colors; p++)
        {
            int at = lettered ? (int)number.Take(letters.Count) : 0;
            letterOf[p] = letters[at];
            letters.RemoveAt(at);
        }

        var openCells = new char[open];
        Array.Fill(openCells, LevelData.EmptyChar);
        for (int p = 0; p < colors; p++)
        {
            char letter = LevelData.ColorChar(letterOf[p]);
            openCells[dots[pairs[p].first]] = letter;
            openCells[dots[pairs[p].second]] = letter;
        }
        var cells = new char[count];
        int hole = 0, next = 0;
        for (int i = 0; i < count; i++)
        {
            if (hole < holeCount && holes[hole] == i)
            {
                cells[i] = LevelData.BlockedChar;
                hole++;
            }
            else
            {
                cells[i] = openCells[next++];
            }
        }
        var made = new LevelData(w, h) { cells = new string(cells) };
        // Form "C" is only written for letters out of order, so each board has one code.
        if (made.Validate() != null || (lettered && InOrderOfAppearance(made)))
            return Fail(ref problem, PuzzleCodeProblem.Check, "This code does not hold a board: one of its symbols is probably mistyped.");
        level = made;
        return null;
    }

    private static bool InOrderOfAppearance(LevelData level)
    {
        var pairs = level.Dots();
        for (int c = 1; c < pairs.Length; c++)
            if (pairs[c].first < pairs[c - 1].first)
                return false;
        return true;
    }

    private static string Fail(ref PuzzleCodeProblem problem, PuzzleCodeProblem kind, string message)
    {
        problem = kind;
        return message;
    }

    /// <summary>How many symbols hold every number below <paramref name="capacity"/>.</summary>
    private static int SymbolsFor(BigInteger capacity)
    {
        int symbols = 0;
        for (BigInteger reach = BigInteger.One; reach < capacity; reach <<= 5)
            symbols++;
        return symbols;
    }

    // The colex rank of a set of positions given in rising order: the sum of C(position, place + 1).
    private static BigInteger Rank(List<int> sorted)
    {
        BigInteger rank = BigInteger.Zero;
        for (int j = 0; j < sorted.Count; j++)
            rank += Binomial(sorted[j], j + 1);
        return rank;
    }

    // The rising positions below n of colex rank r, into the whole of 'into'.
    private static void Unrank(BigInteger r, int n, int[] into)
    {
        int c = n;
        for (int j = into.Length - 1; j >= 0; j--)
        {
            int m = j + 1;
            c--;
            BigInteger b = Binomial(c, m);
            // C(c - 1, m) = C(c, m) (c - m) / c, exactly.
            while (b > r)
            {
                b = b * (c - m) / c;
                c--;
            }
            into[j] = c;
            r -= b;
        }
    }

    private static BigInteger Binomial(int n, int k)
    {
        if (k < 0 || k > n)
            return BigInteger.Zero;
        k = Math.Min(k, n - k);
        BigInteger r = BigInteger.One;
        for (int i = 1; i <= k; i++)
            r = r * (n - k + i) / i;
        return r;
    }

    // Ways to sort 2n dots into n unordered pairs: (2n − 1)(2n − 3)...1.
    private static BigInteger Twinnings(int pairs)
    {
        BigInteger r = BigInteger.One;
        for (int k = 2 * pairs - 1; k > 1; k -= 2)
            r *= k;
        return r;
    }

    private static BigInteger Factorial(int n)
    {
        BigInteger r = BigInteger.One;
        for (int k = 2; k <= n; k++)
            r *= k;
        return r;
    }

    /// <summary>The check symbol that makes the weighted sum of <paramref name="values"/> and itself zero.</summary>
    private static int CheckSymbol(ReadOnlySpan<int> values)
    {
        int sum = WeightedSum(values);
        // In this field adding is subtracting, so the check is the sum divided by its own weight.
        int weightLog = (values.Length + 1) % FieldOrder;
        return Multiply(sum, Exp[(FieldOrder - weightLog) % FieldOrder]);
    }

    private static bool Checks(ReadOnlySpan<int> values) => WeightedSum(values) == 0;

    /// <summary><paramref name="symbols"/> (valid symbols only) with the check symbol that makes them a code that checks out.</summary>
    internal static string Sealed(string symbols) =>
        symbols + CodeAlphabet.Symbol(CheckSymbol(symbols.Select(CodeAlphabet.Value).ToArray()));

    // Symbol i weighs a^(i + 1), a a generator of the field of 32 elements: every weight is non-zero (one
    // changed symbol changes the sum) and neighbours weigh differently (a swap of two different symbols does too).
    private static int WeightedSum(ReadOnlySpan<int> values)
    {
        int sum = 0;
        for (int i = 0; i < values.Length; i++)
            sum ^= Multiply(values[i], Exp[(i + 1) % FieldOrder]);
        return sum;
    }

    private const int FieldOrder = 31;

    // Powers of x modulo x^5 + x^2 + 1, a primitive polynomial, so x generates all 31 non-zero elements.
    private static readonly int[] Exp = MakeExp();
    private static readonly int[] Log = MakeLog();

    private static int[] MakeExp()
    {
        var exp = new int[FieldOrder];
        int v = 1;
        for (int i = 0; i < FieldOrder; i++)
        {
            exp[i] = v;
            v <<= 1;
            if ((v & 32) != 0)
                v ^= 0b100101;
        }
        return exp;
    }

    private static int[] MakeLog()
    {
        var log = new int[32];
        for (int i = 0; i < FieldOrder; i++)
            log[Exp[i]] = i;
        return log;
    }

    private static int Multiply(int a, int b) =>
        a == 0 || b == 0 ? 0 : Exp[(Log[a] + Log[b]) % FieldOrder];

    /// <summary>A number written digit by digit in changing bases, the first digit the least significant.</summary>
    private sealed class Number(BigInteger value)
    {
        public Number() : this(BigInteger.Zero)
        {
        }

        public BigInteger Value { get; private set; } = value;

        /// <summary>The product of the bases put so far: every number written so far is below it.</summary>
        public BigInteger Place { get; private set; } = BigInteger.One;

        public void Put(BigInteger digit, BigInteger radix)
        {
            Value += digit * Place;
            Place *= radix;
        }

        public BigInteger Take(BigInteger radix)
        {
            var digit = BigInteger.Remainder(Value, radix);
            Value = BigInteger.Divide(Value, radix);
            return digit;
        }
    }
}
