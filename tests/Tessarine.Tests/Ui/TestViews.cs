using Tessarine.Platform;
using Tessarine.Ui.Manager;

namespace Tessarine.Tests.Ui;

/// <summary>A screen that records its hooks and answers the back key as told.</summary>
sealed class RecordingScreen : UIScreen
{
    public readonly List<string> calls = new();
    public bool handlesBack;
    public readonly List<Key> keys = new();

    protected override void OnShow() => calls.Add("show");
    protected override void OnHide() => calls.Add("hide");
    public override bool OnBack()
    {
        calls.Add("back");
        return handlesBack;
    }
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        keys.Add(key);
        return false;
    }
    public override void OnCovered() => calls.Add("covered");
}

/// <summary>A popup that records its hooks into a shared journal.</summary>
sealed class RecordingPopup : UIPopup
{
    public List<string> journal = new();
    public readonly List<Key> keys = new();

    protected override void OnOpen() => journal.Add(name + ".open");
    protected override void OnClose() => journal.Add(name + ".close");
    public override bool OnBack()
    {
        journal.Add(name + ".back");
        return base.OnBack();
    }
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        keys.Add(key);
        return true;
    }
}

static class TestViews
{
    /// <summary>Adds a recording screen to the running game's screens layer and registers it, inactive.</summary>
    public static T AddScreen<T>(GameFixture game, string name) where T : UIScreen, new()
    {
        var node = new Node(name, game.Parts.layers.screens);
        node.Stretch();
        node.AddComponent<Image>(i => i.color = Color.Clear);
        node.AddComponent<Group>();
        var s = node.AddComponent<T>();
        game.Ui.screens.Add(s);
        node.SetActive(false);
        return s;
    }

    /// <summary>Adds a recording popup with a panel and a backdrop button to the popups layer, inactive.</summary>
    public static RecordingPopup AddPopup(GameFixture game, string name, List<string> journal, bool closable = true)
    {
        var frame = Tessarine.Ui.Kit.PopupFrame.Build(game.Parts.layers.popups, name, null, 600f, name);
        var p = frame.root.AddComponent<RecordingPopup>(p =>
        {
            p.group = frame.group;
            p.panel = frame.panel;
            p.closeButton = frame.close;
            p.backgroundButton = frame.backdrop;
            p.closable = closable;
            p.journal = journal;
        });
        game.Ui.popups.Add(p);
        frame.root.SetActive(false);
        return p;
    }
}
