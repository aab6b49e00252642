/*
 * Turns the text of a JSON recipe into a Recipe that PackBuilder can build from. Read parses the
 * text and walks it from the top: Pack handles the level packs and the daily pack, Records the
 * palettes and boards, and small typed readers fetch single properties. A path such as
 * "packs[2].sizes" travels down with the calls, so the helper that finds a problem can throw a
 * RecipeException naming the place. Read catches it and returns its message, which is why only the
 * first problem is reported. Ids are compared for repeats last, once all records have been read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tessarine.Puzzle;

namespace Tessarine.Levels.Packs;

/// <summary>
/// Reads a recipe text. Everything is checked before any level is built, so a typo costs no generation time:
/// the first problem comes back as a message naming where it is, and no recipe.
/// </summary>
internal static partial class RecipeReader
{
    /// <summary>
    /// Last of three fallbacks: a pack's own nodeLimit wins, then the recipe's, then this.
    /// </summary>
    private const int DefaultNodeLimit = 200000;

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Ids name the files written into the output folder, so they may not carry separators or dots.
    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,39}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex ColourPattern();

    /// <summary>The recipe, or null with <paramref name="error"/> saying what is wrong and where.</summary>
    public static Recipe? Read(string text, out string? error)
    {
        try
        {
            // Each catch below assigns error too, so the out parameter is set on every path to a
            // return.
            error = null;
            // Parse returns null for the literal null, so this test refuses that as well as arrays
            // and bare values.
            if (JsonNode.Parse(text, null, Lenient) is not JsonObject root)
                throw new RecipeException("the recipe must be a JSON object");
            // Read before the packs because each of them takes it as its fallback.
            int nodeLimit = Int(root, "nodeLimit", "recipe", DefaultNodeLimit, 1, int.MaxValue);
            var recipe = new Recipe();
            var packs = Array(root, "packs", "recipe", required: true)!;
            for (int i = 0; i < packs.Count; i++)
                recipe.packs.Add(Pack(packs[i], $"packs[{i}]", nodeLimit));
            if (recipe.packs.Count == 0)
                throw new RecipeException("packs: at least one pack is needed");
            // The indexer gives null for a missing key and for an explicit null, so either means
            // no daily pack.
            if (root["daily"] is { } daily)
                recipe.daily = Pack(daily, "daily", nodeLimit);
            recipe.palettes = Records(root, "palettes");
            recipe.boards = Records(root, "boards");
            // AllPacks includes the daily pack, so its id may not repeat that of a level pack
            // either.
            Unique(recipe.AllPacks.Select(p => p.id), "pack");
            // The cast relies on Records having passed each entry through Id, which guarantees a
            // non-empty string.
            Unique(recipe.palettes.Select(p => (string)p["id"]!), "palette");
            Unique(recipe.boards.Select(b => (string)b["id"]!), "board");
            return recipe;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
        }
        catch (RecipeException e)
        {
            error = e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A value of the wrong JSON kind where a string or number was expected.
            error = e.Message;
        }
        return null;
    }

    private static PackRecipe Pack(JsonNode? node, string where, int recipeNodeLimit)
    {
        if (node is not JsonObject o)
            throw new RecipeException($"{where}: expected an object");
        // The initialisers run in written order, so with several bad fields the topmost one here
        // is reported, whatever their order in the text. The minimum of 1 for levels matters:
        // ShapeOf divides by it when dealing in blocks.
        var pack = new PackRecipe
        {
            id = Id(o, where),
            nameKey = Text(o, "nameKey", where, required: true)!,
            color = Colour(o, "color", where) ?? "#5B4BE8",
            unlockAfterLevels = Int(o, "unlockAfterLevels", where, 0, int.MinValue, int.MaxValue),
            unlockPrice = Int(o, "unlockPrice", where, 0, int.MinValue, int.MaxValue),
            levels = Int(o, "levels", where, 0, 1, 10000, required: true),
            seed = ULong(o, "seed", where),
            nodeLimit = Int(o, "nodeLimit", where, recipeNodeLimit, 1, int.MaxValue),
        };
        // With 6 levels and 2 shapes, "blocks" deals shapes 0,0,0,1,1,1 and "cycle" deals
        // 0,1,0,1,0,1.
        pack.cycle = Choice(o, "deal", where, "blocks", "blocks", "cycle") == "cycle";
        pack.byScore = Choice(o, "order", where, "score", "score", "recipe") == "score";
        // Without this range pack.colors stays null, and PackBuilder picks the range from each
        // board's shape.
        if (Array(o, "colors", where, required: false) is { } range)
        {
            int min = 0, max = 0;
            if (range.Count != 2 || range[0] is not JsonValue a || !a.TryGetValue(out min)
                || range[1] is not JsonValue b || !b.TryGetValue(out max))
                throw new RecipeException($"{where}.colors: expected [fewest, most]");
            // Both ends are inclusive: [3, 3] asks for exactly three colours, while [4, 3] is
            // refused.
            if (min < 1 || max > LevelData.MaxColors || min > max)
                throw new RecipeException($"{where}.colors: needs 1 <= fewest <= most <= {LevelData.MaxColors}");
            pack.colors = (min, max);
        }
        var sizes = Array(o, "sizes", where, required: false);
        var masks = Array(o, "masks", where, required: false);
        // Equal answers mean both or neither were given. An empty array is not null, so it passes
        // here and is caught by the count check below.
        if ((sizes is null) == (masks is null))
            throw new RecipeException($"{where}: give either sizes or masks");
        if (sizes is not null)
            for (int i = 0; i < sizes.Count; i++)
                pack.shapes.Add(Size(sizes[i], $"{where}.sizes[{i}]"));
        else
            for (int i = 0; i < masks!.Count; i++)
                pack.shapes.Add(Mask(masks[i], $"{where}.masks[{i}]"));
        // ShapeOf indexes this list and, when cycling, takes a remainder by its count, so it must
        // not be empty.
        if (pack.shapes.Count == 0)
            throw new RecipeException($"{where}: at least one board size or mask is needed");
        return pack;
    }

    /// <summary>
    /// "7x5" becomes width 7, height 5. A node that is not a string is read as empty text, which
    /// splits into one part and so ends in the same error as a malformed size.
    /// </summary>
    private static BoardShape Size(JsonNode? node, string where)
    {
        string text = node is JsonValue v && v.TryGetValue(out string? s) ? s : "";
        string[] parts = text.Split('x');
        if (parts.Length == 2 && Side(parts[0]) is int w && Side(parts[1]) is int h)
            return new BoardShape(w, h, null);
        throw new RecipeException($"{where}: expected \"WxH\" with sides 2 to {LevelData.MaxSize}");
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+7" and " 7" give null instead of 7.
    /// </summary>
    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 2 && n <= LevelData.MaxSize ? n : null;

    /// <summary>
    /// Rows are joined top to bottom, so cell (x, y) sits at x + y * width: "..#" over "..."
    /// becomes "..#..." with width 3 and height 2.
    /// </summary>
    private static BoardShape Mask(JsonNode? node, string where)
    {
        if (node is not JsonArray rows || rows.Count < 2 || rows.Count > LevelData.MaxSize)
            throw new RecipeException($"{where}: expected 2 to {LevelData.MaxSize} row strings");
        // A row that is not a string becomes empty and then fails the length check, either as a
        // first row that is too short or as one that differs from it.
        var lines = rows.Select(r => r is JsonValue v && v.TryGetValue(out string? s) ? s : "").ToList();
        int width = lines[0].Length;
        if (width < 2 || width > LevelData.MaxSize || lines.Any(l => l.Length != width))
            throw new RecipeException($"{where}: rows must be equally long, 2 to {LevelData.MaxSize} characters");
        string mask = string.Concat(lines);
        if (mask.Any(c => c is not ('.' or '#')))
            throw new RecipeException($"{where}: rows hold only '.' (playable) and '#' (blocked)");
        if (!mask.Contains('#') || !mask.Contains('.'))
            throw new RecipeException($"{where}: a shaped board needs both blocked and playable cells");
        int regions = Regions(mask, width);
        if (regions > 1)
            throw new RecipeException($"{where}: the playable cells fall apart into {regions} separate regions; a shaped board needs them in one");
        return new BoardShape(width, lines.Count, mask);
    }

    // A walled-off corner is a puzzle of its own, and a small one seldom has a single solution: slots on
    // such a board would use up their candidates and end the build after a long time.
    private static int Regions(string mask, int width)
    {
        // Flood fill over side-by-side neighbours; diagonal contact does not join cells. Zero
        // marks a cell not yet reached, any other value its region's number. Two rows of ".#."
        // give 2: cells 0 and 3, then cells 2 and 5.
        var region = new int[mask.Length];
        var stack = new Stack<int>();
        int count = 0;
        for (int start = 0; start < mask.Length; start++)
        {
            if (mask[start] != '.' || region[start] != 0)
                continue;
            region[start] = ++count;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                // Steps up or down may leave the board and are dropped by the range test below.
                // Steps sideways need -1 at the row's edge, since the index would otherwise wrap:
                // at width 3, cell 3 minus 1 is cell 2, the end of the row above.
                foreach (int n in (int[])[i - width, i + width, i % width > 0 ? i - 1 : -1, i % width < width - 1 ? i + 1 : -1])
                {
                    if (n >= 0 && n < mask.Length && mask[n] == '.' && region[n] == 0)
                    {
                        // Marked when pushed, not when popped, so no cell enters the stack twice.
                        region[n] = count;
                        stack.Push(n);
                    }
                }
            }
        }
        return count;
    }

    /// <summary>
    /// A missing array gives an empty list. Only id and nameKey are checked; other properties are
    /// carried along unexamined.
    /// </summary>
    private static List<JsonObject> Records(JsonObject root, string name)
    {
        var list = new List<JsonObject>();
        var array = Array(root, name, "recipe", required: false);
        if (array is null)
            return list;
        for (int i = 0; i < array.Count; i++)
        {
            string where = $"{name}[{i}]";
            if (array[i] is not JsonObject o)
                throw new RecipeException($"{where}: expected an object");
            // Called for their exceptions alone; the values stay in the record.
            Id(o, where);
            Text(o, "nameKey", where, required: true);
            // A JsonNode can have only one parent, so the copy is what lets the record be placed
            // in another tree later.
            list.Add((JsonObject)o.DeepClone());
        }
        return list;
    }

    private static string Id(JsonObject o, string where)
    {
        string id = Text(o, "id", where, required: true)!;
        if (!IdPattern().IsMatch(id))
            throw new RecipeException($"{where}.id: '{id}' must be 1 to 40 of a-z, 0-9, '_' and '-', starting with a letter or digit");
        return id;
    }

    /// <summary>
    /// Stops at the first repeat, comparing ordinally.
    /// </summary>
    private static void Unique(IEnumerable<string> ids, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string id in ids)
            if (!seen.Add(id))
                throw new RecipeException($"{what} id '{id}' is used twice");
    }

    /// <summary>
    /// An explicit null counts as missing, but an empty string is an error even where the property
    /// is optional.
    /// </summary>
    private static string? Text(JsonObject o, string name, string where, bool required)
    {
        if (o[name] is null)
            return required ? throw new RecipeException($"{where}.{name}: missing") : null;
        if (o[name] is JsonValue v && v.TryGetValue(out string? s) && s.Length > 0)
            return s;
        throw new RecipeException($"{where}.{name}: expected a non-empty string");
    }

    private static string? Colour(JsonObject o, string name, string where)
    {
        string? text = Text(o, name, where, required: false);
        if (text is not null && !ColourPattern().IsMatch(text))
            throw new RecipeException($"{where}.{name}: expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        return text;
    }

    /// <summary>
    /// The fallback passes through the same test, so it must be among the allowed words.
    /// </summary>
    private static string Choice(JsonObject o, string name, string where, string fallback, params string[] allowed)
    {
        string text = Text(o, name, where, required: false) ?? fallback;
        return allowed.Contains(text) ? text : throw new RecipeException($"{where}.{name}: one of {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// Both limits are inclusive. The fallback covers only a missing or null property and is not
    /// range-checked; a present but unusable value always throws.
    /// </summary>
    private static int Int(JsonObject o, string name, string where, int fallback, int min, int max, bool required = false)
    {
        if (o[name] is null)
            return required ? throw new RecipeException($"{where}.{name}: missing") : fallback;
        if (o[name] is JsonValue v && v.TryGetValue(out int n) && n >= min && n <= max)
            return n;
        // With the full int range there is no limit worth quoting, so the message leaves it out.
        throw new RecipeException(max == int.MaxValue && min == int.MinValue
            ? $"{where}.{name}: expected an integer"
            : $"{where}.{name}: expected an integer from {min} to {max}");
    }

    /// <summary>
    /// Has no fallback, so a seed must be given; zero is accepted, negative numbers and fractions
    /// are not.
    /// </summary>
    private static ulong ULong(JsonObject o, string name, string where)
    {
        if (o[name] is JsonValue v && v.TryGetValue(out ulong n))
            return n;
        throw new RecipeException($"{where}.{name}: expected an unsigned integer");
    }

    /// <summary>
    /// Returns null only when required is false, which is what the null-forgiving call for "packs"
    /// depends on.
    /// </summary>
    private static JsonArray? Array(JsonObject o, string name, string where, bool required)
    {
        if (o[name] is null)
            return required ? throw new RecipeException($"{where}.{name}: missing") : null;
        return o[name] as JsonArray ?? throw new RecipeException($"{where}.{name}: expected an array");
    }
}
