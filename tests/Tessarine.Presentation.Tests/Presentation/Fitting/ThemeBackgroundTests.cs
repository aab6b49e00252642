/*
 * Checks that a background image shows the picture named by the player's selected board theme. The
 * selection lives in the static save data, and the theme is found in the configuration given to
 * the state scope; the component then asks its sprites function for the picture. Tests load the
 * state first, since without a player record there is no selection to read, and a later selection
 * reaches the component through the change notification.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Tests.Presentation.Widgets;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Presentation.Fitting;

[Collection(StaticServicesCollection.Name)]
public sealed class ThemeBackgroundTests : IDisposable
{
    static readonly Sprite Start = TestSprites.Named("start");
    static readonly Dictionary<string, Sprite> Drawn = new()
    {
        ["bg.night"] = TestSprites.Named("bg.night"),
        ["bg.paper"] = TestSprites.Named("bg.paper"),
    };

    readonly StateScope state = new(new GameConfig
    {
        boards =
        [
            new BoardTheme { id = "night", background = "bg.night" },
            new BoardTheme { id = "paper", background = "bg.paper" },
            new BoardTheme { id = "bare", background = "" },
            new BoardTheme { id = "lost", background = "bg.lost" },
        ],
    });

    public void Dispose() => state.Dispose();

    static Image Background()
    {
        var node = new Node("Background");
        var image = node.AddComponent<Image>(i => i.sprite = Start);
        // The lookup returns null for a name that is not in Drawn, which is how the "lost" theme
        // stands for a missing picture.
        node.AddComponent<ThemeBackground>(t => t.sprites = name => Drawn.GetValueOrDefault(name));
        return image;
    }

    /// <summary>
    /// Writing the field alone tells nobody; the notification makes an active background read the
    /// selection again. Data must be loaded first.
    /// </summary>
    static void Select(string board)
    {
        SaveManager.Data!.board = board;
        Themes.NotifyChanged();
    }

    [Fact]
    public void It_shows_the_selected_theme_and_follows_changes_while_active()
    {
        state.Load();
        SaveManager.Data!.board = "night";
        var image = Background();
        Assert.Equal("bg.night", image.sprite!.name);

        Select("paper");
        Assert.Equal("bg.paper", image.sprite!.name);

        image.node.SetActive(false);
        Select("night");
        // While inactive the component misses the notification and keeps the old picture;
        // activation reads the current selection and catches up.
        Assert.Equal("bg.paper", image.sprite!.name);
        image.node.SetActive(true);
        Assert.Equal("bg.night", image.sprite!.name);
    }

    [Theory]
    [InlineData("bare")] // no picture named
    [InlineData("lost")] // a picture that was never drawn
    public void A_theme_without_a_usable_picture_leaves_the_image_unchanged(string board)
    {
        state.Load();
        SaveManager.Data!.board = "night";
        var image = Background();
        // The background already shows the night picture, so a failed lookup has to keep that one
        // rather than clear the image.
        Select(board);
        Assert.Equal("bg.night", image.sprite!.name);
    }

    [Fact]
    public void Without_a_player_record_the_image_is_left_alone()
    {
        var image = Background();
        Assert.Same(Start, image.sprite);
    }
}
