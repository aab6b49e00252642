using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>A line a player types into: the text on a dark pill with its caret, and a hint in the current language while empty.</summary>
public static class TextField
{
    /// <summary>Builds the field on <paramref name="parent"/>; typing reaches it through its popup's key and text handlers.</summary>
    public static TextEntry Build(Node parent, ArtSprites? art, Vector2 size, float fontSize, string placeholderKey, int maxLength)
    {
        var field = Widgets.Place(parent, "Field", Vector2.Zero, size);
        Widgets.Picture(field, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.3f), sliced: true);
        var text = Widgets.Text(Widgets.Fill(field, "Text", 56f, 56f), "", fontSize, Widgets.TextPrimary, bold: true);
        text.wordWrap = false;
        text.minFontSize = TypeScale.Caption;
        var hint = Widgets.Text(Widgets.Fill(field, "Placeholder", 56f, 56f), Loc.Get(placeholderKey), fontSize,
            Widgets.TextSecondary, bold: true);
        hint.wordWrap = false;
        hint.node.AddComponent<LocalizedText>(t => t.key = placeholderKey);
        var caret = Widgets.Place(field, "Caret", Vector2.Zero, new Vector2(5f, fontSize + 12f));
        Widgets.Picture(caret, art, ArtNames.Pill, Widgets.Accent.WithAlpha(1f), sliced: true);
        return field.AddComponent<TextEntry>(e =>
        {
            e.label = text;
            e.placeholder = hint;
            e.caret = caret;
            e.maxLength = maxLength;
        });
    }
}
