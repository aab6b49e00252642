/*
 * Each process test hands a temporary folder to a new HostileRuns, which plays one case and
 * returns an Outcome for Held to judge. The locale name test is different: it calls LocaleCheck
 * directly, starts no process and so runs on every system.
 */
using Tessarine.Platform;
using Tessarine.Tests.Services;
using Tessarine.Tests.Smoke;

namespace Tessarine.Tests.Reliability;

/// <summary>The built game as separate processes on a shared machine (the cases of <see cref="HostileRuns"/>).</summary>
public sealed class WholeProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Puts the case and what was seen into the failure message, as a bare false would say nothing.
    /// </summary>
    static void Held(HostileRuns.Outcome outcome) => Assert.True(outcome.Held, outcome.Case + ": " + outcome.Seen);

    [LinuxFact]
    public void A_second_game_on_a_folder_in_use_is_refused_and_the_first_quits_on_sigterm_with_its_record() =>
        Held(new HostileRuns(root.Path).TwoGamesOnOneFolder());

    [LinuxFact]
    public void Links_planted_at_the_log_and_temporary_names_are_not_followed() =>
        Held(new HostileRuns(root.Path).LinksPlantedAtOwnedNames());

    /// <summary>
    /// Reading /dev/zero never reaches an end, and a pipe can block its reader.
    /// </summary>
    [LinuxTheory]
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    public void A_device_or_a_pipe_as_script_is_refused_at_once(string script) =>
        Held(new HostileRuns(root.Path).DeviceAsScript(script));

    [LinuxTheory]
    [InlineData("x")]
    [InlineData("@")]
    [InlineData("a;b")]
    public void A_locale_the_system_cannot_build_starts_on_the_invariant_culture(string locale) =>
        Held(new HostileRuns(root.Path).OddLocale(locale));

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_to_quit_takes_the_normal_quit_path(string signal) =>
        Held(new HostileRuns(root.Path).Signal(signal));

    /// <summary>
    /// Only the named variable is set; the lookup returns null for others. C.UTF-8 and POSIX yield
    /// null.
    /// </summary>
    [Theory]
    [InlineData("LC_ALL", "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData("LANG", "C.UTF-8", null)]
    [InlineData("LANG", "POSIX", null)]
    [InlineData("LANG", "a;b", "a;b")]
    [InlineData("LANGUAGE", "fr", null)] // names languages for messages only, never the culture
    public void The_locale_checked_is_the_one_the_c_library_would_use(string variable, string value, string? expected) =>
        Assert.Equal(expected, LocaleCheck.LocaleName(v => v == variable ? value : null));
}
