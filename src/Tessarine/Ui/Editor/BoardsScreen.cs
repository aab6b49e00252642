using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Packs;

namespace Tessarine.Ui.Editor;

/// <summary>
/// "My boards": every board the player made, newest first, each on a card that opens it in the editor, plays
/// it, renames it or deletes it (after asking); and a button for a new board. Cards are made on first need
/// and reused.
/// </summary>
public sealed class BoardsScreen : UIScreen
{
    public Button? backButton;
    public Button? newButton;

    /// <summary>Shown while there is no board.</summary>
    public Node? emptyNote;

    public Node? listContent;

    /// <summary>Makes one card inside the given container.</summary>
    public Func<Node, BoardCard>? cardTemplate;

    public readonly List<BoardCard> cards = new();

    bool checking;

    protected override void Awake()
    {
        base.Awake();
        if (backButton != null) backButton.Clicked += GoBack;
        if (newButton != null) newButton.Clicked += () => UIManager.Instance?.Show<EditorScreen>(false)?.New(fromBoards: true);
    }

    static void GoBack() => UIManager.Instance?.Show<PacksScreen>(false);

    protected override void OnEnable()
    {
        MyBoards.Changed += Refresh;
        Loc.Changed += Refresh;
        Themes.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        MyBoards.Changed -= Refresh;
        Loc.Changed -= Refresh;
        Themes.Changed -= Refresh;
    }

    protected override void OnShow()
    {
        AdsManager.Instance?.ShowBanner(true);
        Refresh();
    }

    /// <summary>The boards in the order shown: the newest first.</summary>
    public static IReadOnlyList<MadeBoard> Shown => MyBoards.All.Reverse().ToList();

    /// <summary>Binds a card to every board, newest first; surplus cards hide.</summary>
    public void Refresh()
    {
        var boards = Shown;
        while (cards.Count < boards.Count && cardTemplate != null && listContent != null)
        {
            var card = cardTemplate(listContent);
            card.Opened += c => UIManager.Instance?.Show<EditorScreen>(false)?.Edit(c.Board);
            card.Played += Play;
            card.Renamed += c =>
            {
                if (c.Board != null) UIManager.Instance?.Get<RenamePopup>()?.Show(c.Board.id, null);
            };
            card.Deleted += AskDelete;
            cards.Add(card);
        }
        for (int i = 0; i < cards.Count; i++)
        {
            bool on = i < boards.Count;
            cards[i].node.SetActive(on);
            if (on) cards[i].Bind(boards[i]);
        }
        emptyNote?.SetActive(boards.Count == 0);
    }

    /// <summary>Asks before a board goes for good.</summary>
    void AskDelete(BoardCard card)
    {
        var b = card.Board;
        if (b == null) return;
        string id = b.id;
        UIManager.Instance?.Get<ConfirmPopup>()?.Show(Loc.Get("boards_delete_title"), Loc.Format("boards_delete_message", b.name),
            Loc.Get("boards_delete"), Loc.Get("boards_keep"), () => MyBoards.Delete(id), null);
    }

    /// <summary>Counts the board on the task runner (input blocked meanwhile) and plays it, or says why it cannot be played.</summary>
    void Play(BoardCard card)
    {
        var b = card.Board;
        if (b == null || checking) return;
        var level = MyBoards.LevelOf(b);
        string id = b.id;
        var ui = UIManager.Instance;
        checking = true;
        ui?.Block(true);
        void Done(MakerVerdict v)
        {
            checking = false;
            ui?.Block(false);
            if (!IsVisible) return;
            // The editor goes on with this board when the player leaves the game.
            ui?.Screen<EditorScreen>()?.Return(id);
            MadeBoardPlay.Start(level, v, id);
        }
        BackgroundCount.Run(() => EditorScreen.judge(level).WithDetails(), Done, "Checking a made board", () =>
        {
            checking = false;
            ui?.Block(false);
        });
    }

    /// <summary>Back goes to the packs.</summary>
    public override bool OnBack()
    {
        GoBack();
        return true;
    }

    /// <summary>N starts a new board.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.N || modifiers != KeyModifiers.None) return false;
        UIManager.Instance?.Show<EditorScreen>(false)?.New(fromBoards: true);
        return true;
    }
}
