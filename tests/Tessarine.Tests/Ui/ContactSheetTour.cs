using System.Numerics;
using Tessarine.App;

namespace Tessarine.Tests.Ui;

/// <summary>
/// Plays the contact sheets' tour (scripts/contact-sheet.txt: every screen and popup) headless into a game
/// fixture, and hands each of its screenshots to a callback instead, so a test can look at the whole game
/// the way the sheets do.
/// </summary>
static class ContactSheetTour
{
    /// <summary>
    /// Plays the tour into <paramref name="game"/> with the theme card <paramref name="themeCard"/> chosen
    /// (0 is the free one) and calls <paramref name="atShot"/> with each screenshot's name, once the frame
    /// before it is drawn. Fails when the tour does not end or a tap found nothing.
    /// </summary>
    public static void Play(GameFixture game, Action<string> atShot, int themeCard = 0)
    {
        string text = File.ReadAllText(Tessarine.Tests.App.PlayFirstLevelScriptTests.Script("contact-sheet.txt"));
        var parsed = ScriptParser.Parse(text.Replace("@OUT@", "shots").Replace("@THEME@", themeCard.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(parsed.Ok, parsed.Error);
        var target = new Target(game, atShot);
        var runner = new ScriptRunner(parsed.Steps, target);
        for (int frame = 0; frame < 60 * 120 && !runner.Finished; frame++)
        {
            runner.Frame(1f / 60f);
            game.Step();
        }
        Assert.True(runner.Finished, "the tour did not end");
        Assert.Empty(target.missed);
    }

    /// <summary>Plays the script's input into the headless game and calls back where the script takes a picture.</summary>
    sealed class Target(GameFixture game, Action<string> atShot) : IScriptTarget
    {
        public readonly List<string> missed = new();

        Vector2 Surface(float x, float y) => game.Host.canvas.ReferenceToSurface(new Vector2(x, y));

        public void PointerDown(float x, float y) => game.Host.backend.PointerDown(Surface(x, y));

        public void PointerMove(float x, float y) => game.Host.backend.PointerMove(Surface(x, y));

        public void PointerUp(float x, float y) => game.Host.backend.PointerUp(Surface(x, y));

        public Vector2? Locate(string path)
        {
            var at = ScriptNodeFinder.Locate(game.Host.canvas, path, game.Host.host.input.Raycast);
            if (at == null) missed.Add(path);
            return at;
        }

        public void Key(string name)
        {
            var key = ScriptKeys.ToKey(name);
            game.Host.backend.KeyDown(key);
            game.Host.backend.KeyUp(key);
        }

        public void Screenshot(string path) => atShot(Path.GetFileNameWithoutExtension(path));

        public void Quit() { }

        public void ChangeAndSave() { }

        public void Crash(string message) { }
    }
}
