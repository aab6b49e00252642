/*
 * Checks a start in which GameAssembler.BuildLoading makes the loading screen and BuildRest adds
 * the remaining screens, popups and services later. The two are joined by the controller's
 * completeScene delegate, which answers false while the rest has to wait and true once it is
 * built. The tests compare the result with a scene built in one go, check that a save failure from
 * before the toast existed is still reported, and draw the first frame from a reduced set of
 * sprites.
 */
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Home;
using Tessarine.Ui.Manager;

namespace Tessarine.Tests.Ui;

/// <summary>A window's start: the loading screen's part of the scene first, the rest in a later frame.</summary>
[Collection(GameCollection.Name)]
public class SceneInTwoPartsTests
{
    [Fact]
    public void The_home_screen_waits_for_the_rest_of_the_scene_and_then_comes_up_as_in_a_scene_built_at_once()
    {
        string[] whole;
        string[] wholeRoots;
        using (var once = new GameFixture())
        {
            // Only names are kept, in their order, because this reference fixture is disposed
            // before the second one starts.
            whole = [.. once.Ui.screens.Select(s => s.GetType().Name), .. once.Ui.popups.Select(p => p.GetType().Name)];
            wholeRoots = [.. once.Host.root.children.Select(n => n.name)];
        }

        bool ready = false;
        int calls = 0;
        using var game = new GameFixture(minLoadingSeconds: 0.5f, toHome: false, build: (host, least) =>
        {
            var parts = GameAssembler.BuildLoading(host, null, least);
            // Plays the part of a scene that is not ready: it counts each question and builds only
            // after the flag below is set.
            parts.controller.completeScene = () =>
            {
                calls++;
                if (!ready) return false;
                GameAssembler.BuildRest(parts, null);
                return true;
            };
            return parts;
        });
        game.Wait(2f);
        // Long past its least time, the loading screen stays up with a full bar and the ads wait too.
        Assert.IsType<LoadingScreen>(game.Ui.Current);
        Assert.Null(game.Ui.Screen<HomeScreen>());
        Assert.Null(AdsManager.Instance);
        // More than 60 calls within 2 s show that the controller keeps asking instead of giving up
        // after one refusal.
        Assert.True(calls > 60);

        ready = true;
        game.RunUntil(() => game.Ui.Current is HomeScreen, 10);
        int callsWhenBuilt = calls;
        game.Wait(0.5f);
        // After the answer true the delegate is dropped, so half a second more adds no call and
        // the rest cannot be built twice.
        Assert.Equal(callsWhenBuilt, calls);
        Assert.Null(game.Parts.controller.completeScene);
        Assert.True(game.Parts.controller.Started);
        Assert.NotNull(AdsManager.Instance);
        // Compared as sequences, so a different order fails as well as a missing screen or popup.
        Assert.Equal(whole, (string[])[.. game.Ui.screens.Select(s => s.GetType().Name), .. game.Ui.popups.Select(p => p.GetType().Name)]);
        Assert.Equal(wholeRoots, (string[])[.. game.Host.root.children.Select(n => n.name)]);
        // Every other screen and popup was hidden when taken in.
        Assert.All(game.Ui.screens.Where(s => s is not HomeScreen), s => Assert.False(game.IsShown(s.node)));
        Assert.All(game.Ui.popups.Where(p => !game.Ui.openStack.Contains(p)), p => Assert.False(p.node.activeSelf));
    }

    [Fact]
    public void A_save_failing_before_the_rest_of_the_scene_is_said_once_the_toast_is_there()
    {
        // Saves fail from the very start, when there is no toast layer yet to show the message on.
        var store = new MemoryPreferenceStore { FailSaves = true };
        using var game = new GameFixture(store: store, minLoadingSeconds: 0.5f, toHome: false, build: (host, least) =>
        {
            var parts = GameAssembler.BuildLoading(host, null, least);
            parts.controller.completeScene = () =>
            {
                GameAssembler.BuildRest(parts, null);
                return true;
            };
            return parts;
        });
        game.Step();
        // Filtering first and then comparing with a single entry proves exactly one message,
        // neither lost nor repeated.
        Assert.Equal([Loc.Get("save_failing")], game.Texts(game.Parts.layers.toast).Where(t => t == Loc.Get("save_failing")));
    }

    [Fact]
    public void The_first_frame_needs_no_sprite_beyond_the_ones_drawn_first()
    {
        using var game = new GameFixture(toHome: false, build: (host, least) =>
        {
            // Only the sprites that DrawnFirst accepts are built and uploaded; the step below then
            // has to draw the loading screen from these alone.
            var art = ArtSprites.Upload(ArtLibrary.Build(include: GameAssembler.DrawnFirst), host.backend.Renderer);
            Assert.DoesNotContain(art.Names, n => n.StartsWith("preview.", StringComparison.Ordinal));
            return GameAssembler.BuildLoading(host, art, least);
        });
        game.Step();
        Assert.IsType<LoadingScreen>(game.Ui.Current);
        Assert.True(game.IsShown(game.Ui.Screen<LoadingScreen>()!.logo!));
    }
}
