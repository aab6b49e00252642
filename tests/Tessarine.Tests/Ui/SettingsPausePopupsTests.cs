/*
 * Checks the settings, language, pause, confirmation and how-to-play popups by using them as a
 * player would, with clicks, keys and game time. What a switch or a pick does is read twice: in
 * the running game and in the record SaveManager.Peek returns. Links are caught by a launcher that
 * records them instead of opening anything. Launcher and application name are static, so they are
 * saved before each test and put back after it; some tests also exchange the fixture halfway, for
 * a restart or for a start on the home screen.
 */
using System.Diagnostics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

[Collection(GameCollection.Name)]
public sealed class SettingsPausePopupsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose it and put another in its place; Dispose then
    /// releases whichever is current.
    /// </summary>
    GameFixture game = new(toHome: false);
    readonly List<string> opened = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the launcher from before
    /// the replacement below.
    /// </summary>
    readonly Func<ProcessStartInfo, bool> savedLauncher = UrlOpener.Launcher;
    readonly string savedName = Device.AppName;

    /// <summary>
    /// Records the one argument of each launch and reports success. Single throws when a launch
    /// carries no argument or several, so a changed way of passing the address fails here.
    /// </summary>
    public SettingsPausePopupsTests() => UrlOpener.Launcher = s =>
    {
        opened.Add(s.ArgumentList.Single());
        return true;
    };

    public void Dispose()
    {
        // Both are static and would otherwise carry over into the tests that run next.
        UrlOpener.Launcher = savedLauncher;
        Device.AppName = savedName;
        game.Dispose();
    }

    SettingsPopup Settings => game.Ui.Get<SettingsPopup>()!;

    [Fact]
    public void The_links_side_by_side_share_the_smallest_size_any_of_them_needs_and_grow_back_when_it_needs_less()
    {
        var s = PopupSteps.Open<SettingsPopup>(game);
        var links = new[] { s.rateButton!, s.policyButton!, s.termsButton!, s.supportButton! }
            .Select(b => b.node.GetComponentInChildren<Label>()!).ToList();
        // The size each link would have if nothing forced it smaller.
        float asked = TypeScale.Caption + 2f;

        // Steps two frames so the group can settle, checks that all four links share one size and
        // that it is the smallest any of them needs, and returns it for comparison between
        // languages.
        float Shared()
        {
            game.Step(0.1f);
            game.Step(0.1f);
            var shown = links.Select(l => l.shownFontSize).ToList();
            Assert.All(shown, size => Assert.Equal(shown[0], size, 3));
            // The one that needs it most sets the size; at it every other one fits as it is.
            Assert.Equal(links.Min(l => l.FittedFontSize(asked)), shown[0], 3);
            Assert.All(links, l => Assert.Equal(shown[0], l.FittedFontSize(l.fontSize), 3));
            return shown[0];
        }

        float english = Shared();
        Loc.SetLanguage("de", notify: true);
        Shared();

        // One link with a long word and no place to break it: all four take the size it needs, not only its own pill.
        links[1].text = "Datenschutzerklärungsformular";
        float squeezed = Shared();
        Assert.True(squeezed < english - 1f, "the long word shrinks the whole group");
        // On its own this link would fit at more than one unit larger, so it is the group that
        // holds it down, not its own text.
        Assert.True(links[0].FittedFontSize(asked) > squeezed + 1f, "the short link would be larger on its own");
        // Notifying makes the links take their texts from the language again, which also replaces
        // the long word set by hand; the size must then grow back to the first one.
        Loc.SetLanguage("en", notify: true);
        Assert.Equal(english, Shared(), 3);
    }

    [Fact]
    public void The_rumble_switch_shows_only_while_a_gamepad_is_connected_and_the_rows_below_close_up_without_it()
    {
        var pad = game.Host.backend.vibrator;
        // Stands for having no gamepad connected. It is set before the popup opens, so the first
        // layout is already the one without the switch.
        pad.available = false;
        var s = PopupSteps.Open<SettingsPopup>(game);
        var rumble = s.vibrationToggle!.node;
        var language = s.languageButton!.node;
        Assert.False(rumble.activeInHierarchy);
        // Baseline without the switch. Y grows downwards here, so a larger value later means the
        // language row has moved down.
        float without = game.CentreOf(language).Y, panelWithout = s.panel!.sizeDelta.Y;
        // The row's label still exists while hidden, so it has to be looked for among inactive
        // nodes.
        Assert.Equal(Loc.Get("settings_vibration"), rumble.parent!.GetComponentInChildren<Label>(includeInactive: true)!.text);

        // Plugged in while the settings are open: the switch appears in the gap the rows below make for it.
        pad.available = true;
        // One frame is enough: the open popup notices the gamepad without being opened again.
        game.Step();
        Assert.True(game.IsShown(rumble));
        Assert.True(game.CentreOf(language).Y > without);
        Assert.True(s.panel.sizeDelta.Y > panelWithout);
        Assert.True(game.CentreOf(language).Y > game.CentreOf(rumble).Y);

        pad.available = false;
        game.Step();
        Assert.False(rumble.activeInHierarchy);
        // Unplugging restores the first layout, within half a unit.
        Assert.Equal(without, game.CentreOf(language).Y, 0.5f);
    }

    [Fact]
    public void Every_switch_takes_effect_at_once_is_saved_and_is_shown_as_saved_after_a_restart()
    {
        var s = PopupSteps.Open<SettingsPopup>(game);
        int themeChanges = 0;
        Tessarine.State.Themes.Changed += () => themeChanges++;
        var pulses = game.Host.backend.vibrator.calls;

        game.Click(s.soundToggle!);
        game.Click(s.musicToggle!);
        // Read from the saved record rather than from game.Data, which would only show that the
        // switch reached memory.
        Assert.False(SaveManager.Peek(out _).sound);
        Assert.False(SaveManager.Peek(out _).music);
        // Sound and music must leave the theme alone; the symbols switch further down raises
        // exactly one change.
        Assert.Equal(0, themeChanges);
        // No effect plays with the sound switched off.
        var voices = game.Host.backend.audio.all.Count;
        game.Click(s.symbolsToggle!);
        // The sound was switched off above, so this click must not start a voice.
        Assert.Equal(voices, game.Host.backend.audio.all.Count);
        Assert.True(SaveManager.Peek(out _).symbols);
        Assert.Equal(1, themeChanges);

        // Vibration off plays no sample; switched back on, one medium pulse says what it feels like.
        pulses.Clear();
        game.Click(s.vibrationToggle!);
        Assert.False(SaveManager.Peek(out _).vibration);
        // The limit of 0.02 s tells the sample pulse, 0.025 s long, from any shorter ones a click
        // may give.
        Assert.DoesNotContain(pulses, p => p.seconds > 0.02f);
        game.Click(s.vibrationToggle!);
        Assert.Equal(0.025f, Assert.Single(pulses, p => p.seconds > 0.02f).seconds, 0.001f);
        // Switched off once more, so that the restart below finds a value that had to be saved.
        game.Click(s.vibrationToggle!);

        // The store outlives the fixture: a new game over the same store is what a restart amounts
        // to.
        var store = game.Store;
        game.Dispose();
        game = new GameFixture(store, toHome: false);
        Assert.False(game.Data.sound || game.Data.music || game.Data.vibration);
        Assert.True(game.Data.symbols);
        var again = PopupSteps.Open<SettingsPopup>(game);
        Assert.False(again.soundToggle!.IsOn || again.musicToggle!.IsOn || again.vibrationToggle!.IsOn);
        Assert.True(again.symbolsToggle!.IsOn);
        // A tap on the caption flips the switch as well.
        game.Click(game.Find(again.node, "SoundRow").GetComponentInChildren<Label>()!.node);
        Assert.True(again.soundToggle.IsOn);
        Assert.True(SaveManager.Peek(out _).sound);
    }

    [Fact]
    public void The_language_opens_a_list_of_every_language_in_its_own_name_and_a_pick_applies_at_once()
    {
        game.Dispose();
        // This fixture goes on to the home screen, whose texts behind the popup have to change
        // with the language too.
        game = new GameFixture();
        var s = PopupSteps.Open<SettingsPopup>(game);
        var screen = Assert.IsType<HomeScreen>(game.Ui.Current);
        var english = game.ScreenTexts();
        game.Click(s.languageButton!);
        game.Wait(0.4f);
        var list = game.Ui.Get<LanguagePopup>()!;
        Assert.Same(list, game.Ui.Topmost);
        // Codes and options run in parallel: the position of a code is the position of its button,
        // which the picks below rely on.
        Assert.Equal(["en", "de", "fr", "es", "it", "pt", "nl", "sv", "id"], list.codes);
        Assert.Equal(["English", "Deutsch", "Français", "Español", "Italiano", "Português", "Nederlands", "Svenska", "Bahasa Indonesia"],
            list.options.Select(o => o.label.text));
        // The tick stands at the current language, English, and at no other.
        Assert.Equal([true, false, false, false, false, false, false, false, false], list.options.Select(o => o.iconShown));

        game.Click(list.options[list.codes.IndexOf("de")].button);
        game.Wait(0.4f);
        Assert.Equal("de", Loc.Language);
        Assert.Equal("de", SaveManager.Peek(out _).language);
        Assert.False(list.IsOpen);
        Assert.Same(s, game.Ui.Topmost);
        Assert.Equal("Deutsch", s.languageLabel!.text);
        Assert.Contains("Einstellungen", game.PopupTexts());
        // The screen behind the popup was not opened again, so its texts must have been refreshed
        // in place.
        Assert.NotEqual(english, game.ScreenTexts());
        var bound = new List<LocalizedText>();
        screen.node.GetComponentsInChildren(bound);
        // Each active label bound to a key must show that key's text in the new language; inactive
        // ones are left out of the check.
        Assert.All(bound.Where(t => t.isActiveAndEnabled), t => Assert.Equal(Loc.Get(t.key), t.GetComponent<Label>()!.text));

        // Open again: the tick has moved, the names have not.
        game.Click(s.languageButton!);
        game.Wait(0.4f);
        // The expected ticks are worked out from the codes: true at "de" alone.
        Assert.Equal(list.codes.Select(c => c == "de"), list.options.Select(o => o.iconShown));
        Assert.Equal("English", list.options[0].label.text);
    }

    [Fact]
    public void The_language_list_answers_the_keys_from_the_current_language_and_Escape_leaves_it_unchanged()
    {
        var s = PopupSteps.Open<SettingsPopup>(game);
        game.Click(s.languageButton!);
        game.Wait(0.4f);
        var list = game.Ui.Get<LanguagePopup>()!;
        // The first key shows the focus on the current language; Right then Down reach the second column's second row.
        game.Press(Key.Down);
        Assert.Same(list.options[0].button, game.Ui.focus!.Focused);
        game.Press(Key.Right);
        game.Press(Key.Down);
        // The options fill two columns row by row: en and de, then fr and es. From en, Right gives
        // de at index 1 and Down adds two, which is es at index 3.
        Assert.Same(list.options[list.codes.IndexOf("es")].button, game.Ui.focus!.Focused);
        game.Press(Key.Escape);
        game.Wait(0.4f);
        Assert.False(list.IsOpen);
        Assert.Same(s, game.Ui.Topmost);
        // Moving the focus onto Spanish chose nothing; only pressing the option would have.
        Assert.Equal("en", Loc.Language);

        // By keys alone: Enter on the settings' language opens the list with the focus on the current one.
        game.Ui.focus!.Focus(s.languageButton);
        game.Press(Key.Enter);
        game.Wait(0.4f);
        Assert.True(list.IsOpen);
        Assert.Same(list.options[0].button, game.Ui.focus.Focused);
        // As the focus already shows on English, this first Right moves at once to German, unlike
        // the first key after a click.
        game.Press(Key.Right);
        game.Press(Key.Enter);
        game.Wait(0.4f);
        Assert.Equal("de", Loc.Language);
        Assert.Equal("de", SaveManager.Peek(out _).language);
        Assert.False(list.IsOpen);
    }

    [Fact]
    public void In_every_language_every_popup_of_these_shows_all_of_its_texts_inside_their_boxes()
    {
        // Collected over all languages and popups and reported together, so one run names every
        // text that does not fit.
        var faults = new List<string>();
        foreach (string code in Loc.Codes)
        {
            Loc.SetLanguage(code, true);
            foreach (var popup in new UIPopup[]
            {
                game.Ui.Get<SettingsPopup>()!, game.Ui.Get<LanguagePopup>()!, game.Ui.Get<PausePopup>()!, game.Ui.Get<HowToPlayPopup>()!,
                game.Ui.Get<LuckySpinPopup>()!, game.Ui.Get<ThemesPopup>()!, game.Ui.Get<ShopPopup>()!, game.Ui.Get<ConfirmPopup>()!,
            })
            {
                // The confirmation has no text of its own until it is asked something, so it gets
                // the question about missing coins with a five-digit amount.
                if (popup is ConfirmPopup confirm)
                    confirm.Show(Loc.Get("not_enough_coins"), Loc.Format("need_coins", Loc.Number(12_345)), Loc.Get("shop"), Loc.Get("cancel"), null, null);
                else popup.Open();
                game.Wait(0.4f);
                faults.AddRange(PopupSteps.Overflowing(game, popup.node));
                // The second tab has texts that are not on show when the popup opens, so it is
                // measured separately.
                if (popup is ThemesPopup themes)
                {
                    game.Click(themes.tabs!.options[1]);
                    faults.AddRange(PopupSteps.Overflowing(game, popup.node));
                }
                // Closed without a fade, so the next popup is not measured with this one still on
                // screen.
                popup.CloseInstant();
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_links_open_through_the_platform_opener_and_the_support_mail_carries_the_name_and_version()
    {
        // The blank and the plus sign are there to be escaped: in the mail's subject they must
        // arrive as %20 and %2B.
        Device.AppName = "Tessarine Preview+";
        var s = PopupSteps.Open<SettingsPopup>(game);
        Assert.Contains(Device.AppName + " v" + Device.Version, game.PopupTexts());
        game.Click(s.rateButton!);
        game.Click(s.policyButton!);
        game.Click(s.termsButton!);
        game.Click(s.supportButton!);
        var config = GameConfig.I;
        // The addresses are compared in the order of the clicks, each opened once.
        Assert.Equal([config.primaryStoreUrl, config.privacyPolicyUrl, config.termsUrl,
            "mailto:" + config.supportEmail + "?subject=Tessarine%20Preview%2B%20" + Device.Version + "%20support"], opened);

        // A link that is not http, https or mail never reaches the opener.
        config.termsUrl = "file:///etc/passwd";
        game.Click(s.termsButton!);
        // Still the four from before: the file address was turned away ahead of the launcher.
        Assert.Equal(4, opened.Count);
        // Without an ad provider asking for them there are no privacy options to show.
        Assert.False(s.privacyOptionsButton!.node.activeSelf);
    }

    [Fact]
    public void A_confirmation_runs_at_most_one_of_its_actions_once_however_it_is_dismissed()
    {
        var confirm = game.Ui.Get<ConfirmPopup>()!;
        var log = new List<string>();
        // Asks the same question each time, with one log entry per action, so the log shows which
        // action ran and how often.
        void Ask() => confirm.Show("t", "m", "ok", "cancel", () => log.Add("ok"), () => log.Add("cancel"));
        // Waits for the fade, so that a click meets the popup fully open or fully gone.
        void Settle() => game.Wait(0.4f);

        Ask(); Settle();
        game.Click(confirm.okButton!);
        // A second press while it fades out finds the question answered.
        game.Click(confirm.okButton!);
        Assert.Equal(["ok"], log);

        Ask(); Settle();
        PopupSteps.ClickBackdrop(game);
        Ask(); Settle();
        game.Press(Key.Escape);
        Ask(); Settle();
        game.Click(confirm.cancelButton!);
        Ask(); Settle();
        game.Ui.CloseAllPopups();
        confirm.Close();
        // One ok from the first round, then one cancel each for the backdrop, Escape, the cancel
        // button and CloseAllPopups. The extra Close after the last finds the question answered
        // and adds nothing.
        Assert.Equal(["ok", "cancel", "cancel", "cancel", "cancel"], log);

        // A new question replaces the open one's actions: only the last asked runs.
        confirm.Show("t", "m", "ok", "cancel", () => log.Add("first"), null);
        // Asked while the first question is still open, without closing it in between.
        Ask(); Settle();
        game.Press(Key.Enter);
        Assert.Equal("ok", log[^1]);
        Assert.DoesNotContain("first", log);
    }

    [Fact]
    public void Pause_resumes_restarts_and_goes_home_by_closing_itself_and_keeps_its_own_switches()
    {
        var pause = game.Ui.Get<PausePopup>()!;
        var screen = game.Ui.Current!;
        // Makes the two switches start out different, so a mix-up between them would show.
        game.Data.music = false;
        // Opened without a board: the buttons then have only the menu itself to close, and the
        // screen behind stays.
        pause.Show(null!);
        game.Wait(0.4f);
        Assert.True(pause.soundToggle!.IsOn);
        Assert.False(pause.musicToggle!.IsOn);
        game.Click(pause.soundToggle);
        game.Click(pause.musicToggle);
        Assert.False(SaveManager.Peek(out _).sound);
        Assert.True(SaveManager.Peek(out _).music);
        foreach (var shortcut in new[] { "shortcut_undo_keys", "shortcut_pause_keys", "shortcut_fullscreen", "shortcut_mute" })
            Assert.Contains(Loc.Get(shortcut), game.PopupTexts());

        game.Click(pause.howToButton!);
        Assert.Same(game.Ui.Get<HowToPlayPopup>(), game.Ui.Topmost);
        game.Press(Key.Escape);
        // Escape closes the help alone and leaves the pause menu open beneath it.
        Assert.Same(pause, game.Ui.Topmost);

        foreach (var button in new[] { pause.resumeButton!, pause.restartButton! })
        {
            game.Click(button);
            Assert.False(pause.IsOpen);
            Assert.Same(screen, game.Ui.Current);
            // Opened again at the end of each pass, so the next button, and after the loop the
            // pause key, finds the menu open.
            pause.Show(null!);
            game.Wait(0.4f);
        }
        // The pause key closes the menu it opened.
        game.Press(Key.P);
        Assert.False(pause.IsOpen);
        pause.Show(null!);
        game.Wait(0.4f);
        // Home is the one button here that also changes the screen.
        game.Click(pause.homeButton!);
        Assert.False(pause.IsOpen);
        Assert.IsType<HomeScreen>(game.Ui.Current);
    }

    [Fact]
    public void Over_a_board_restart_clears_it_and_home_leaves_it_saved_for_later()
    {
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        // Any complete path will do as a move; the same one is drawn again after the restart.
        var first = screen.Solution()[0];
        game.Draw(screen, first);
        Assert.Equal(1, screen.Model!.Moves);
        var pause = game.Ui.Get<PausePopup>()!;

        game.Press(Key.P);
        Assert.True(pause.IsOpen);
        Assert.Same(screen, pause.game);
        game.Wait(0.4f);
        game.Click(pause.restartButton!);
        Assert.False(pause.IsOpen);
        // After a restart at most a single cell of the path may remain, so the drawn pipe is gone.
        Assert.True(screen.Model.PathOf(0).Count <= 1);
        Assert.Same(screen, game.Ui.Current);

        game.Draw(screen, first);
        // Taken before leaving and compared at the end with the saved record, so going home must
        // neither clear nor alter the paths.
        string saved = game.Data.savedPack.paths;
        Assert.NotEmpty(saved);
        game.Press(Key.P);
        game.Wait(0.4f);
        game.Click(pause.homeButton!);
        game.Wait(0.4f);
        Assert.IsType<HomeScreen>(game.Ui.Current);
        Assert.Equal(saved, SaveManager.Peek(out _).savedPack.paths);
    }

    [Fact]
    public void How_to_play_draws_one_pipe_then_half_of_the_pipes_then_the_whole_solution_of_the_first_level()
    {
        var level = GameConfig.I.packs![0].Get(0)!;
        var solution = level.SolutionPaths()!;
        // With four colours or more, the second step has at least two whole pipes and two halves
        // to show.
        Assert.True(solution.Length >= 4, "the first level needs some colours to show the steps");
        var howTo = PopupSteps.Open<HowToPlayPopup>(game);

        Assert.Equal(solution[0], howTo.step1!.shownPaths![0]);
        // The other colours may have no path or an empty one; both draw nothing.
        Assert.All(howTo.step1.shownPaths.Skip(1), p => Assert.True(p == null || p.Count == 0));
        for (int c = 0; c < solution.Length; c++)
        {
            var shown = howTo.step2!.shownPaths![c]!;
            // Even colours are drawn whole, odd ones as their first half rounded down but at least
            // one cell: a path of 7 cells shows 3, a path of 1 shows 1.
            var want = c % 2 == 0 ? solution[c] : solution[c].Take(Math.Max(1, solution[c].Count / 2));
            Assert.Equal(want, shown);
        }
        // Cast to plain sequences so that the paths are compared cell by cell, whatever collection
        // type holds them.
        Assert.Equal(solution.Select(p => (IEnumerable<int>)p), howTo.step3!.shownPaths!.Select(p => (IEnumerable<int>)p!));
        Assert.True(howTo.step3.pipesLayer.isActiveAndEnabled);

        game.Click(howTo.doneButton!);
        Assert.False(howTo.IsOpen);
    }
}
