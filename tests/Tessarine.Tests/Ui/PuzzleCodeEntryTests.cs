/*
 * Drives the endless popup's code entry through simulated keys, clicks and clipboard, checking
 * which codes start a board, which are refused and how typing is kept from shortcuts. Tests open
 * the endless popup first and reach the entry through its button, then feed it input that takes
 * effect as the game steps. Generation goes through the static EndlessPopup.generate hook, which a
 * test can replace to observe requests, so it is restored after each test.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

[Collection(GameCollection.Name)]
public sealed class PuzzleCodeEntryTests : IDisposable
{
    readonly GameFixture game = new(toHome: false);

    public void Dispose()
    {
        game.Dispose();
        // The hook is static and outlives the fixture; left replaced, it would carry one test's
        // delegate into the next.
        EndlessPopup.generate = EndlessPopup.MakePuzzle;
    }

    /// <summary>
    /// Reuses the registered screen and adds one only when there is none, so a started board has a
    /// screen to land on.
    /// </summary>
    GameScreen GameScreen() => game.Ui.Screen<GameScreen>() ?? TestViews.AddScreen<GameScreen>(game, "GameScreen");

    /// <summary>Opens the endless popup and, from its button, the code entry.</summary>
    (EndlessPopup endless, PuzzleCodePopup entry) OpenEntry()
    {
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.Open();
        game.Wait(0.4f);
        game.Click(endless.codeButton!);
        game.Wait(0.4f);
        var entry = game.Ui.Get<PuzzleCodePopup>()!;
        Assert.True(entry.IsOpen);
        return (endless, entry);
    }

    void Type(string text)
    {
        game.Host.backend.Type(text);
        game.Step();
    }

    /// <summary>
    /// Control stays down across the whole press so the key is read as a chord; the last step lets
    /// the release register before more typing.
    /// </summary>
    void PressWithControl(Key key)
    {
        game.Host.backend.KeyDown(Key.LeftControl);
        game.Press(key);
        game.Host.backend.KeyUp(Key.LeftControl);
        game.Step();
    }

    [Fact]
    public void A_pasted_code_plays_exactly_the_board_it_names()
    {
        GameScreen();
        var code = PuzzleCode.ForEndless(9, 123_456)!;
        LevelData? played = null;
        int askedSize = 0;
        ulong askedSeed = 0;
        // Records the request but still runs the real generator, so the board compared below is
        // the one actually played.
        EndlessPopup.generate = (size, rng) =>
        {
            askedSize = size;
            askedSeed = rng.Seed;
            return played = EndlessPopup.MakePuzzle(size, rng);
        };
        var (endless, entry) = OpenEntry();
        // Padding, lower case and a second line imitate text copied from a message; the field must
        // keep just the trimmed first line, its case unchanged.
        game.Host.backend.ClipboardText = "  " + code.ToString().ToLowerInvariant() + "\nthe one with the long red pipe";
        PressWithControl(Key.V);
        Assert.Equal(code.ToString().ToLowerInvariant(), entry.entry!.Text);
        game.Press(Key.Enter);
        Assert.False(entry.IsOpen);

        // The generation task must finish first; the popup then needs further frames to take the
        // result and drop Generating.
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)));
        game.RunUntil(() => !endless.Generating, 10);
        Assert.Equal((9, 123_456UL), (askedSize, askedSeed));
        // Generated afresh from the code alone, so equality shows that size and seed fully
        // determine the board.
        var expected = PuzzleGenerator.Generate(code.EndlessSettings()!, new Rng(code.Seed), null)!;
        Assert.Equal(expected.cells, played!.cells);
        Assert.Equal(expected.links, played.links);
        Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.False(endless.IsOpen);
    }

    public static TheoryData<string, string> Refusals()
    {
        string good = PuzzleCode.ForEndless(12, 99)!.ToString();
        // One symbol changed: the check symbol no longer matches.
        char changed = good[4] == 'A' ? 'B' : 'A';
        string typo = good[..4] + changed + good[5..];
        // Each row breaks one rule: "99" replaces the leading size 12, for instance, while
        // "starter/3" names a pack level rather than an endless board.
        return new()
        {
            { "", "code_problem_empty" },
            { "12-K7Q4", "code_problem_length" },
            { "99" + good[2..], "code_problem_size" },
            { typo, "code_problem_check" },
            { good[..5] + "%" + good[6..], "code_problem_characters" },
            { "starter/3", "code_not_endless" },
        };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_code_that_does_not_read_says_why_and_nothing_else_happens(string typed, string messageKey)
    {
        var held = HeldGeneration.Install(null);
        var (endless, entry) = OpenEntry();
        Type(typed);
        game.Press(Key.Enter);
        Assert.True(entry.IsOpen);
        Assert.True(game.IsShown(entry.errorLabel!.node));
        Assert.Equal(Loc.Get(messageKey), entry.errorLabel.text);
        Assert.Equal(0, held.calls);
        Assert.Equal(0, game.Ui.BlockCount);
        Assert.False(endless.Generating);

        // Editing the code takes the message away.
        Type("x");
        Assert.False(entry.errorLabel.node.activeSelf);
        held.Release();
    }

    [Fact]
    public void Typing_keys_edit_the_field_and_trigger_no_shortcut()
    {
        var (_, entry) = OpenEntry();
        Assert.True(game.Data.sound);
        // The keys that type arrive as keys too; M would otherwise mute.
        game.Host.backend.KeyDown(Key.M);
        // Typing steps a frame while M is still down, so the shortcut and the field compete for
        // the same key.
        Type("m");
        game.Host.backend.KeyUp(Key.M);
        Type("9-q");
        Assert.Equal("m9-q", entry.entry!.Text);
        Assert.True(game.Data.sound);

        game.Press(Key.Backspace);
        Assert.Equal("m9-", entry.entry.Text);
        // With Control the remaining "m9-" goes at once, hyphen included, where plain Backspace
        // took one character.
        PressWithControl(Key.Backspace);
        Assert.Equal("", entry.entry.Text);

        // Back closes the entry and leaves the endless popup as it was.
        game.Press(Key.Escape);
        Assert.False(entry.IsOpen);
        Assert.True(game.Ui.Get<EndlessPopup>()!.IsOpen);
    }
}
