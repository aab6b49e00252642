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
        var entry = TextField.Build(column.node, art, FieldSize, TypeScale.Body, "boards_name_hint", MyBoards.MaxName);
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
