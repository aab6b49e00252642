using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>
/// The drawn art uploaded as textures, handed out as sprites by the same names as
/// <see cref="ArtLibrary"/>. Every texture gets a mipmap chain and trilinear filtering, so art
/// drawn at twice its shown size stays smooth when shown smaller; each keeps its recipe, so the
/// renderer can keep only the levels a window samples and draw the picture again when it needs more.
/// </summary>
public sealed class ArtSprites
{
    private readonly Dictionary<string, Sprite> sprites;

    private ArtSprites(IReadOnlyList<string> names, Dictionary<string, Sprite> sprites)
    {
        Names = names;
        this.sprites = sprites;
    }

    /// <summary>Every sprite's name, in the library's order. The bitmaps are not kept: once uploaded, the pixels live on the graphics side only.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Uploads every bitmap of <paramref name="library"/> through <paramref name="renderer"/> (on the frame thread).</summary>
    public static ArtSprites Upload(ArtLibrary library, IRenderer renderer)
    {
        var map = new Dictionary<string, Sprite>(library.Count, StringComparer.Ordinal);
        foreach (string name in library.Names)
        {
            ArtAsset a = library[name];
            SpriteRecipe recipe = library.Recipe(name);
            // Only the chosen board theme's backdrop is on screen; another's waits until a player picks it.
            bool backdrop = name.StartsWith(ArtNames.Background(""), StringComparison.Ordinal);
            var source = new TextureSource(() => recipe.Draw().Bitmap, a.PixelsPerUnit, madeWhenDrawn: backdrop);
            Texture texture = renderer.CreateTexture(a.Bitmap, TextureFilter.Trilinear, source);
            texture.name = name;
            var border = new SpriteBorder(a.Border.Left, a.Border.Top, a.Border.Right, a.Border.Bottom);
            map.Add(name, new Sprite(texture, border: border, pixelsPerUnit: a.PixelsPerUnit, name: name));
        }
        return new ArtSprites(library.Names, map);
    }

    /// <summary>These sprites and <paramref name="more"/>'s together (drawn and uploaded in two parts); throws when a name is in both.</summary>
    public ArtSprites With(ArtSprites more)
    {
        var map = new Dictionary<string, Sprite>(sprites, StringComparer.Ordinal);
        foreach (string name in more.Names)
            if (!map.TryAdd(name, more[name])) throw new InvalidOperationException($"Two sprites are named '{name}'.");
        return new ArtSprites([.. Names, .. more.Names], map);
    }

    /// <summary>
    /// Draws the whole library (with a backdrop for every board theme given, built-in or derived
    /// from its accent) and uploads it: the one call start-up needs.
    /// </summary>
    public static ArtSprites Load(IRenderer renderer, IEnumerable<State.BoardTheme>? boards = null) =>
        Upload(ArtLibrary.Build(BackdropStyle.ForBoards(boards ?? [])), renderer);

    /// <summary>Frees every texture; the sprites draw nothing afterwards.</summary>
    public void Release(IRenderer renderer)
    {
        foreach (Sprite s in sprites.Values)
            renderer.DestroyTexture(s.texture);
    }

    /// <summary>The sprite of that name; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public Sprite this[string name] =>
        sprites.TryGetValue(name, out Sprite? s) ? s : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite Cell => this[ArtNames.Cell];
    public Sprite DotBody => this[ArtNames.DotBody];
    public Sprite DotGloss => this[ArtNames.DotGloss];
    public Sprite DotShadow => this[ArtNames.DotShadow];
    public Sprite Halo => this[ArtNames.Halo];
    public Sprite Frame => this[ArtNames.Frame];
    public Sprite TouchMarker => this[ArtNames.TouchMarker];
    public Sprite PipeProfile => this[ArtNames.PipeProfile];
    public Sprite PipeShine => this[ArtNames.PipeShine];
    public Sprite StarOn => this[ArtNames.StarOn];
    public Sprite StarOff => this[ArtNames.StarOff];
    public Sprite Sparkle => this[ArtNames.Sparkle];
    public Sprite Star => this[ArtNames.Star];
    public Sprite Rays => this[ArtNames.Rays];
    public Sprite SwitchOn => this[ArtNames.SwitchOn];
    public Sprite SwitchOff => this[ArtNames.SwitchOff];
    public Sprite SwitchKnob => this[ArtNames.SwitchKnob];
    public Sprite LevelLocked => this[ArtNames.LevelLocked];
    public Sprite LevelOpen => this[ArtNames.LevelOpen];
    public Sprite LevelCurrent => this[ArtNames.LevelCurrent];
    public Sprite LevelDone => this[ArtNames.LevelDone];
    public Sprite Panel => this[ArtNames.Panel];
    public Sprite PanelShadow => this[ArtNames.PanelShadow];
    public Sprite Card => this[ArtNames.Card];
    public Sprite Pill => this[ArtNames.Pill];
    public Sprite PillPrimary => this[ArtNames.PillPrimary];
    public Sprite Backdrop => this[ArtNames.Backdrop];
    public Sprite Badge => this[ArtNames.Badge];
    public Sprite Coin => this[ArtNames.Coin];
    public Sprite Hint => this[ArtNames.Hint];
    public Sprite BadgeCheck => this[ArtNames.BadgeCheck];
    public Sprite Disc => this[ArtNames.Disc];
    public Sprite Glow => this[ArtNames.Glow];
    public Sprite Wheel => this[ArtNames.Wheel];
    public Sprite WheelPointer => this[ArtNames.WheelPointer];
    public Sprite Logo => this[ArtNames.Logo];
    public Sprite Hand => this[ArtNames.Hand];

    /// <summary>The dot symbols in colour order (colour c uses entry c mod length).</summary>
    public Sprite[] Symbols => [.. SymbolArt.Names.Select(n => this[ArtNames.Symbol(n)])];

    public Sprite[] Confetti => [.. ArtNames.Confetti.Select(n => this[n])];

    /// <summary>A white interface glyph such as "undo" or "settings".</summary>
    public Sprite Icon(string glyph) => this[ArtNames.Icon(glyph)];

    /// <summary>A board theme's background, or none when no theme of that key was drawn.</summary>
    public Sprite? Background(string themeKey) => sprites.GetValueOrDefault(ArtNames.Background(themeKey));

    /// <summary>A board theme's preview, or none when no theme of that key was drawn.</summary>
    public Sprite? Preview(string themeKey) => sprites.GetValueOrDefault(ArtNames.Preview(themeKey));
}
