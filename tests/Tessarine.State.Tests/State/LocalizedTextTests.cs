/*
 * Checks that a label bound to a translation key shows the right text as the language, the key and
 * the node's visibility change. The constructor puts a small English and German table into the
 * scope's assets before a test body runs, and Make hangs a Label and a LocalizedText on a fresh
 * node under the headless host. The tests then drive the static Loc and read the result from
 * label.text.
 */
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public sealed class LocalizedTextTests : IDisposable
{
    readonly StateScope scope = new();
    readonly HeadlessHost host = new();

    public LocalizedTextTests() =>
        scope.Assets["Localization/strings"] = "key,en,de\nplay,Play,Spielen\nquit,Quit,Beenden\n";

    public void Dispose()
    {
        // Released in the reverse order of creation, so the scope is still there while the host is
        // torn down.
        host.Dispose();
        scope.Dispose();
    }

    (Label label, LocalizedText text) Make(string key, bool upper = false)
    {
        var node = new Node("t", host.root);
        var label = node.AddComponent<Label>();
        var text = node.AddComponent<LocalizedText>(t => { t.key = key; t.upperCase = upper; });
        return (label, text);
    }

    [Fact]
    public void A_shown_text_follows_its_key_and_every_language_change()
    {
        var (label, text) = Make("play");
        Assert.Equal("Play", label.text);
        // With two languages in the table, one step from English lands on German.
        Loc.NextLanguage();
        Assert.Equal("Spielen", label.text);
        text.Key = "quit";
        Assert.Equal("Beenden", label.text);
    }

    [Fact]
    public void A_hidden_text_stops_listening_and_catches_up_when_shown_again()
    {
        var (label, text) = Make("play");
        text.node.SetActive(false);
        Loc.SetLanguage("de", true);
        Assert.Equal("Play", label.text);
        text.node.SetActive(true);
        Assert.Equal("Spielen", label.text);
    }

    [Fact]
    public void Capitals_follow_the_language_and_an_empty_key_leaves_the_label_alone()
    {
        var (label, _) = Make("play", upper: true);
        Assert.Equal("PLAY", label.text);
        Loc.SetLanguage("de", true);
        Assert.Equal("SPIELEN", label.text);

        var (plain, _) = Make("");
        plain.text = "as laid out";
        Loc.NextLanguage();
        Assert.Equal("as laid out", plain.text);
    }
}
