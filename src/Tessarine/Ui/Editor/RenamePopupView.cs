using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Editor;

/// <summary>Builds the rename popup: the field on a dark pill with its caret and a hint while empty, and the rename pill.</summary>
public static class RenamePopupView
{
    static readonly Vector2 FieldSize = new(720f, 128f);

    public static RenamePopup Build(Node layer, ArtSprites? art)
    {
        var (frame, column) = PanelFit.Titled(layer, "RenamePopup", art, "boards_rename_title");
        var field = Widgets.Place(column.node, "Field", Vector2.Zero, FieldSize);
        Widgets.Picture(field, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.3f), sliced: true);
        var text = Widgets.Text(Widgets.Fill(field, "Text", 56f, 56f), "", TypeScale.Body, Widgets.TextPrimary, bold: true);
        text.wordWrap = false;
        text.minFontSize = TypeScale.Caption;
        var hint = Widgets.Text(Widgets.Fill(field, "Placeholder", 56f, 56f), Loc.Get("boards_name_hint"), TypeScale.Body,
            new Color(1f, 1f, 1f, 0.3f), bold: true);
        hint.wordWrap = false;
        hint.node.AddComponent<LocalizedText>(t => t.key = "boards_name_hint");
        var caret = Widgets.Place(field, "Caret", Vector2.Zero, new Vector2(5f, 56f));
        Widgets.Picture(caret, art, ArtNames.Pill, Widgets.Accent.WithAlpha(1f), sliced: true);
        var entry = field.AddComponent<TextEntry>(e =>
        {
            e.label = text;
            e.placeholder = hint;
            e.caret = caret;
            e.maxLength = MyBoards.MaxName;
        });
        var ok = Widgets.PrimaryButton(column.node, "Rename", Loc.Get("boards_rename"), art, width: 560f);
        LocalizedPill.Attach(ok, "boards_rename");
        return frame.root.AddComponent<RenamePopup>(p =>
        {
            frame.Wire(p);
            p.entry = entry;
            p.okButton = ok.button;
            p.defaultFocus = ok.button;
        });
    }
}
