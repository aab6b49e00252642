using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Every procedurally drawn sprite, by name, built once at start-up. Drawing is deterministic
/// and independent per sprite, so the recipes run in parallel; the result does not depend on
/// the order they finish in.
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, ArtAsset> assets;
    private readonly Dictionary<string, SpriteRecipe> recipes;

    private ArtLibrary(Dictionary<string, ArtAsset> assets, Dictionary<string, SpriteRecipe> recipes, IReadOnlyList<string> names, TimeSpan buildTime)
    {
        this.assets = assets;
        this.recipes = recipes;
        Names = names;
        BuildTime = buildTime;
    }

    /// <summary>All sprite names in a fixed order (board, symbols, icons, effects, widgets, screens, themes).</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Wall-clock time the last <see cref="Build"/> took.</summary>
    public TimeSpan BuildTime { get; }

    public int Count => assets.Count;

    /// <summary>Every recipe the library draws, with the given board themes' backgrounds and previews.</summary>
    public static IReadOnlyList<SpriteRecipe> Recipes(IEnumerable<BackdropStyle>? themes = null) =>
    [
        .. BoardArt.Recipes(),
        .. SymbolArt.Recipes(),
        .. IconArt.Recipes(),
        .. EffectArt.Recipes(),
        .. WidgetArt.Recipes(),
        .. ScreenArt.Recipes(),
        .. ThemeArt.Recipes(themes ?? BackdropStyle.BuiltIn),
    ];

    /// <summary>
    /// Draws every sprite. <paramref name="themes"/> replaces the built-in board themes (their keys
    /// name the backgrounds); <paramref name="parallel"/> false draws on the calling thread only;
    /// <paramref name="include"/> draws only the sprites whose names it accepts. Throws when two recipes share a name.
    /// </summary>
    public static ArtLibrary Build(IEnumerable<BackdropStyle>? themes = null, bool parallel = true, Func<string, bool>? include = null)
    {
        var watch = Stopwatch.StartNew();
        IReadOnlyList<SpriteRecipe> recipes = include == null ? Recipes(themes) : [.. Recipes(themes).Where(r => include(r.Name))];
        var drawn = new ArtAsset[recipes.Count];
        if (parallel)
        {
            // The largest pictures (screens, themes) come last in the list; starting them first, one
            // at a time as workers free up, keeps one big sprite from finishing alone at the end.
            int[] order = [.. Enumerable.Range(0, recipes.Count).Reverse()];
            Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i => drawn[i] = recipes[i].Draw());
        }
        else
            for (int i = 0; i < recipes.Count; i++)
                drawn[i] = recipes[i].Draw();

        var map = new Dictionary<string, ArtAsset>(recipes.Count, StringComparer.Ordinal);
        var byName = new Dictionary<string, SpriteRecipe>(recipes.Count, StringComparer.Ordinal);
        var names = new List<string>(recipes.Count);
        for (int i = 0; i < drawn.Length; i++)
        {
            ArtAsset a = drawn[i];
            if (!map.TryAdd(a.Name, a))
                throw new InvalidOperationException($"Two sprites are named '{a.Name}'.");
            byName.Add(a.Name, recipes[i]);
            names.Add(a.Name);
        }
        return new ArtLibrary(map, byName, names, watch.Elapsed);
    }

    /// <summary>The sprite of that name; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public ArtAsset this[string name] =>
        assets.TryGetValue(name, out ArtAsset? a) ? a : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool TryGet(string name, out ArtAsset asset) => assets.TryGetValue(name, out asset!);

    /// <summary>The recipe that drew the sprite of that name, to draw it again; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public SpriteRecipe Recipe(string name) =>
        recipes.TryGetValue(name, out SpriteRecipe? r) ? r : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool Contains(string name) => assets.ContainsKey(name);

    public ArtAsset Cell => this[ArtNames.Cell];
    public ArtAsset DotBody => this[ArtNames.DotBody];
    public ArtAsset DotGloss => this[ArtNames.DotGloss];
    public ArtAsset DotShadow => this[ArtNames.DotShadow];
    public ArtAsset Halo => this[ArtNames.Halo];
    public ArtAsset Frame => this[ArtNames.Frame];
    public ArtAsset TouchMarker => this[ArtNames.TouchMarker];
    public ArtAsset PipeProfile => this[ArtNames.PipeProfile];
    public ArtAsset PipeShine => this[ArtNames.PipeShine];
    public ArtAsset StarOn => this[ArtNames.StarOn];
    public ArtAsset StarOff => this[ArtNames.StarOff];
    public ArtAsset Sparkle => this[ArtNames.Sparkle];
    public ArtAsset Star => this[ArtNames.Star];
    public ArtAsset Rays => this[ArtNames.Rays];
    public ArtAsset SwitchOn => this[ArtNames.SwitchOn];
    public ArtAsset SwitchOff => this[ArtNames.SwitchOff];
    public ArtAsset SwitchKnob => this[ArtNames.SwitchKnob];
    public ArtAsset LevelLocked => this[ArtNames.LevelLocked];
    public ArtAsset LevelOpen => this[ArtNames.LevelOpen];
    public ArtAsset LevelCurrent => this[ArtNames.LevelCurrent];
    public ArtAsset LevelDone => this[ArtNames.LevelDone];
    public ArtAsset Panel => this[ArtNames.Panel];
    public ArtAsset PanelShadow => this[ArtNames.PanelShadow];
    public ArtAsset Card => this[ArtNames.Card];
    public ArtAsset Pill => this[ArtNames.Pill];
    public ArtAsset PillPrimary => this[ArtNames.PillPrimary];
    public ArtAsset Backdrop => this[ArtNames.Backdrop];
    public ArtAsset Badge => this[ArtNames.Badge];
    public ArtAsset Coin => this[ArtNames.Coin];
    public ArtAsset Hint => this[ArtNames.Hint];
    public ArtAsset BadgeCheck => this[ArtNames.BadgeCheck];
    public ArtAsset Disc => this[ArtNames.Disc];
    public ArtAsset Glow => this[ArtNames.Glow];
    public ArtAsset Wheel => this[ArtNames.Wheel];
    public ArtAsset WheelPointer => this[ArtNames.WheelPointer];
    public ArtAsset Logo => this[ArtNames.Logo];
    public ArtAsset Hand => this[ArtNames.Hand];

    /// <summary>The dot symbols in colour order (colour c uses entry c mod length).</summary>
    public IReadOnlyList<ArtAsset> Symbols => [.. SymbolArt.Names.Select(n => this[ArtNames.Symbol(n)])];

    public IReadOnlyList<ArtAsset> Confetti => [.. ArtNames.Confetti.Select(n => this[n])];

    /// <summary>A white interface glyph such as "undo" or "settings".</summary>
    public ArtAsset Icon(string glyph) => this[ArtNames.Icon(glyph)];

    /// <summary>A board theme's background, or none when no theme of that key was drawn.</summary>
    public ArtAsset? Background(string themeKey) => assets.GetValueOrDefault(ArtNames.Background(themeKey));

    /// <summary>A board theme's preview, or none when no theme of that key was drawn.</summary>
    public ArtAsset? Preview(string themeKey) => assets.GetValueOrDefault(ArtNames.Preview(themeKey));
}
