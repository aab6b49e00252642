/*
 * Checks how the UI manager moves between screens, stacks popups and hands keys to the topmost
 * view, and how the game saves and reports failed saves. Recording views added through TestViews
 * note the calls they get: screens in their own lists, popups in a journal shared by the whole
 * test, so that the order across several popups can be compared. Input goes through the fixture as
 * keys and clicks, and waits let fades finish where a test depends on that. The later tests cover
 * the loading bar, the moments the record is written and the mute key.
 */
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;

namespace Tessarine.Tests.Ui;

[Collection(GameCollection.Name)]
public sealed class ScreenManagerTests : IDisposable
{
    readonly GameFixture game = new(toHome: false);
    /// <summary>
    /// Shared by the popups of a test; entries read "name.event" and stand in the order in which
    /// they happened.
    /// </summary>
    readonly List<string> journal = new();

    public void Dispose() => game.Dispose();

    RecordingScreen Screen(string name = "A") => TestViews.AddScreen<RecordingScreen>(game, name);

    [Fact]
    public void Switching_screens_closes_every_popup_topmost_first_and_showing_the_current_screen_changes_nothing()
    {
        var a = Screen();
        game.Ui.Show<RecordingScreen>(true);
        var lower = TestViews.AddPopup(game, "Lower", journal);
        var upper = TestViews.AddPopup(game, "Upper", journal);
        lower.Open();
        upper.Open();
        game.Step();

        // Asking for the screen already shown returns it and is no switch: both popups stay open
        // and no second "show" is recorded.
        Assert.Same(a, game.Ui.Show<RecordingScreen>(false));
        Assert.Equal(2, game.Ui.openStack.Count);
        Assert.Single(a.calls, c => c == "show");

        game.Ui.Show<LoadingScreen>(true);
        // Opened lower first, closed upper first: the stack is taken down from its top.
        Assert.Equal(["Lower.open", "Upper.open", "Upper.close", "Lower.close"], journal);
        Assert.False(game.Ui.AnyPopupOpen);
        Assert.False(lower.node.activeSelf || upper.node.activeSelf);
        Assert.IsType<LoadingScreen>(game.Ui.Current);
        Assert.False(a.node.activeSelf);
    }

    [Fact]
    public void The_back_key_goes_to_the_topmost_popup_only_and_a_popup_that_cannot_close_swallows_it()
    {
        var a = Screen();
        game.Ui.Show<RecordingScreen>(true);
        var lower = TestViews.AddPopup(game, "Lower", journal);
        var stuck = TestViews.AddPopup(game, "Stuck", journal, closable: false);
        lower.Open();
        stuck.Open();
        game.Press(Key.Escape);
        Assert.True(stuck.IsOpen);
        Assert.True(lower.IsOpen);
        // The key reached the stuck popup and ended there; neither the popup below nor the screen
        // heard of it.
        Assert.Equal("Stuck.back", journal[^1]);
        Assert.DoesNotContain("back", a.calls);

        // The backdrop does not close it either; its close button does.
        game.Click(game.Find(stuck.node, "Backdrop"));
        Assert.True(stuck.IsOpen);
        stuck.Close();
        game.Press(Key.Escape);
        Assert.False(lower.IsOpen);
        // With the stuck popup gone, the second Escape reaches the lower one, which records the
        // key and then closes.
        Assert.Equal(["Lower.open", "Stuck.open", "Stuck.back", "Stuck.close", "Lower.back", "Lower.close"], journal);
    }

    [Fact]
    public void At_the_root_the_back_key_asks_before_quitting_and_only_OK_quits()
    {
        game.Press(Key.Escape);
        var confirm = game.Ui.Get<ConfirmPopup>()!;
        Assert.True(confirm.IsOpen);
        Assert.Contains(Loc.Get("quit_message"), game.PopupTexts());

        // A second Escape is an answer to the question, and it means no.
        game.Press(Key.Escape);
        Assert.False(confirm.IsOpen);
        Assert.Equal(0, game.QuitCount);

        game.Press(Key.Escape);
        game.Wait(0.4f);
        game.Click(confirm.okButton!);
        Assert.Equal(1, game.QuitCount);
        Assert.False(confirm.IsOpen);
        // Game time runs on through the fade, to show that the one click does not quit a second
        // time.
        game.Wait(0.3f);
        Assert.Equal(1, game.QuitCount);
    }

    [Fact]
    public void A_screen_that_handles_the_back_key_keeps_the_quit_question_away()
    {
        var a = Screen();
        // The screen reports the key as dealt with, so the manager does not go on to ask about
        // quitting.
        a.handlesBack = true;
        game.Ui.Show<RecordingScreen>(true);
        game.Press(Key.Escape);
        Assert.Contains("back", a.calls);
        Assert.False(game.Ui.AnyPopupOpen);
    }

    [Fact]
    public void While_input_is_blocked_no_key_and_no_touch_gets_through()
    {
        var a = Screen();
        game.Ui.Show<RecordingScreen>(true);
        var p = TestViews.AddPopup(game, "P", journal);
        p.Open();
        // Blocks are counted, not switched: two set and one released leave one, so input stays
        // shut.
        game.Ui.Block(true);
        game.Ui.Block(true);
        game.Ui.Block(false);
        game.Press(Key.Escape);
        game.Press(Key.R);
        Assert.True(p.IsOpen);
        Assert.Empty(p.keys);
        Assert.True(game.Parts.layers.blocker.activeInHierarchy);
        game.Click(game.Parts.layers.blocker);
        Assert.True(p.IsOpen);

        // The first release brings the count from one to zero. The second is one too many and must
        // leave it at zero, as a negative count would swallow the next block.
        game.Ui.Block(false);
        game.Ui.Block(false);
        Assert.Equal(0, game.Ui.BlockCount);
        Assert.False(game.Parts.layers.blocker.activeSelf);
        game.Press(Key.R);
        Assert.Equal([Key.R], p.keys);
        // An open popup keeps keys from the screen; only after it closes does the same key arrive
        // there.
        Assert.Empty(a.keys);
        p.CloseInstant();
        game.Press(Key.R);
        Assert.Equal([Key.R], a.keys);
    }

    [Fact]
    public void Opening_a_popup_covers_the_screen_and_reopening_raises_it_without_listing_it_twice()
    {
        var a = Screen();
        game.Ui.Show<RecordingScreen>(true);
        var first = TestViews.AddPopup(game, "First", journal);
        var second = TestViews.AddPopup(game, "Second", journal);
        first.Open();
        second.Open();
        first.Open();
        // The list runs from bottom to top, so the popup opened again moves to its end instead of
        // appearing twice.
        Assert.Equal([second, first], game.Ui.openStack);
        // Each of the three Open calls covers the screen, the reopening included.
        Assert.Equal(3, a.calls.Count(c => c == "covered"));
        Assert.True(first.node.GetSiblingIndex() > second.node.GetSiblingIndex());
        Assert.True(game.Ui.IsOpen<RecordingPopup>());
    }

    [Fact]
    public void A_popup_or_screen_shown_again_inside_its_fade_stays_active()
    {
        var p = TestViews.AddPopup(game, "P", journal);
        p.Open();
        game.Wait(0.4f);
        p.Close();
        game.Wait(0.1f);
        // Opened 0.1 s into the closing fade. The end of that fade would switch the node off, so
        // opening has to cancel it; the wait that follows runs past the moment it was due.
        p.Open();
        game.Wait(0.3f);
        Assert.True(p.IsOpen && p.node.activeSelf);
        Assert.True(game.IsShown(p.panel!));

        // The ordinary case for contrast: left alone, a closed popup is inactive within 0.2 s.
        p.Close();
        game.Wait(0.2f);
        Assert.False(p.node.activeSelf);

        var a = Screen();
        var b = Screen("B");
        game.Ui.Show<RecordingScreen>(true);
        a.Hide(false);
        game.Wait(0.1f);
        a.Show(false);
        game.Wait(0.3f);
        Assert.True(a.IsVisible && a.node.activeSelf);

        // The second screen was never shown, so hiding it must not record a "hide".
        b.Hide(false);
        Assert.DoesNotContain("hide", b.calls);
    }

    [Fact]
    public void The_loading_bar_follows_its_curve_within_bounds_and_fills_before_the_next_screen()
    {
        // Makes way for a fixture with a longer loading time. The class's own Dispose calls this a
        // second time afterwards, so the fixture's Dispose must tolerate being repeated.
        game.Dispose();
        using var slow = new GameFixture(minLoadingSeconds: 1.4f, toHome: false);
        var loading = slow.Ui.Screen<LoadingScreen>()!;
        Assert.Same(loading, slow.Ui.Current);
        var seen = new List<float>();
        // 100 steps of 0.1 s are 10 s, well past the least loading time of 1.4 s, so the samples
        // include the full bar.
        for (int i = 0; i < 100; i++)
        {
            slow.Step(0.1f);
            seen.Add(loading.barFill!.Value);
        }
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        // Pairs each sample with its successor: the bar may stand still but never run back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(1f, seen[^1]);
        // The curve eases out: the first 0.2 s fill more than a fifth of it.
        Assert.True(seen[1] > 0.3f);
    }

    [Fact]
    public void The_record_is_written_after_a_dirty_frame_when_the_window_is_minimized_and_when_focus_goes()
    {
        string Stored() => game.Store.GetString(SaveManager.Key, "");
        game.Data.coins = 1234;
        SaveManager.MarkDirty();
        game.Step();
        Assert.False(SaveManager.IsDirty);
        string afterFlush = Stored();
        Assert.NotEqual("", afterFlush);

        // Changed without MarkDirty, here and before the focus is lost, so a new stored text can
        // only come from the window event.
        game.Data.coins = 99;
        game.Host.backend.SetMinimized(true);
        game.Step();
        Assert.NotEqual(afterFlush, Stored());

        string afterPause = Stored();
        game.Data.coins = 7;
        game.Host.backend.SetFocused(false);
        game.Step();
        Assert.NotEqual(afterPause, Stored());
    }

    [Fact]
    public void The_M_key_mutes_every_sound_and_back_saved_at_once_but_not_under_a_blocked_screen()
    {
        Assert.True(game.Data.sound && game.Data.music);
        string before = game.Store.GetString(SaveManager.Key, "");
        // Pressed and released by hand so that the store can be read after exactly one frame.
        game.Host.backend.KeyDown(Key.M);
        game.Step();
        // Saved in the same frame, not only marked for later.
        Assert.NotEqual(before, game.Store.GetString(SaveManager.Key, ""));
        game.Host.backend.KeyUp(Key.M);
        game.Step();
        Assert.False(game.Data.sound || game.Data.music);
        Assert.Contains(Loc.Get("sound_muted"), game.Texts(game.Parts.layers.toast));
        game.Press(Key.M);
        Assert.True(game.Data.sound && game.Data.music);

        game.Ui.Block(true);
        game.Press(Key.M);
        Assert.True(game.Data.sound);
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_said_once_and_again_when_it_works()
    {
        game.Store.FailSaves = true;
        game.Data.coins += 5;
        SaveManager.Save();
        game.Step();
        Assert.Contains(Loc.Get("save_failing"), game.Texts(game.Parts.layers.toast));
        // Long enough for the first toast to go. Its text found after the next failed save would
        // then be a second report.
        game.Wait(6f);
        SaveManager.Save();
        game.Step();
        Assert.DoesNotContain(Loc.Get("save_failing"), game.Texts(game.Parts.layers.toast));

        game.Store.FailSaves = false;
        SaveManager.Save();
        game.Step();
        Assert.Contains(Loc.Get("save_recovered"), game.Texts(game.Parts.layers.toast));
    }
}
