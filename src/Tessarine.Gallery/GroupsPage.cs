/*
 * Stacks four panels, each under its own Group with a set alpha and interactable flag, above a
 * fifth panel that nests one faded group in another. Every button's handler calls Count with a
 * group name, which raises that entry in Clicks and rewrites the Counter label. Build resets the
 * tallies and makes the label before it adds any button.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>Buttons inside opacity groups: faded groups still click, a non-interactable group does not, and opacity multiplies down nested groups.</summary>
public sealed class GroupsPage() : GalleryPage("groups", "buttons inside opacity groups")
{
    /// <summary>Clicks counted by the page's buttons, by group name.</summary>
    public Dictionary<string, int> Clicks { get; } = new();

    /// <summary>The label that shows the counts.</summary>
    public Label? Counter { get; private set; }

    public override void Build(Node root)
    {
        // The page object outlives a single build, so without this a second Build would carry the
        // old tallies on under a label that says none were made.
        Clicks.Clear();
        var counterNode = Widgets.Box(root, "Counter", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(-96, 120));
        Counter = Widgets.Text(counterNode, "Click a button", 38, Widgets.TextSecondary);

        (string name, float alpha, bool interactable)[] groups =
        {
            ("opaque", 1f, true), ("alpha 0.6", 0.6f, true), ("alpha 0.3", 0.3f, true), ("not interactable", 1f, false),
        };
        float y = 560;
        foreach (var (name, alpha, interactable) in groups)
        {
            var groupNode = Widgets.Place(root, "Group " + name, new Vector2(0, y), new Vector2(984, 200));
            var group = groupNode.AddComponent<Group>();
            group.alpha = alpha;
            group.interactable = interactable;
            Widgets.Picture(groupNode, GallerySprites.Art, ArtNames.Panel, Widgets.Surface, sliced: true);
            // Both buttons of a row pass the same name, so their clicks add up under one key.
            Widgets.PillButton(groupNode, "Primary", name, GallerySprites.Art, new Vector2(-230, 0), new Vector2(440, 120), () => Count(name), true);
            Widgets.PillButton(groupNode, "Secondary", "secondary", GallerySprites.Art, new Vector2(230, 0), new Vector2(440, 120), () => Count(name), false);
            // Four steps take y from 560 to -480, so the outer group below lands at -540.
            y -= 260;
        }

        // A group inside a faded group: 0.5 of 0.5 shows at a quarter.
        var outer = Widgets.Place(root, "Outer 0.5", new Vector2(0, y - 60), new Vector2(984, 320));
        outer.AddComponent<Group>().alpha = 0.5f;
        Widgets.Picture(outer, GallerySprites.Art, ArtNames.Panel, Widgets.Accent, sliced: true);
        var inner = Widgets.Place(outer, "Inner 0.5", Vector2.Zero, new Vector2(800, 160));
        inner.AddComponent<Group>().alpha = 0.5f;
        Widgets.PillButton(inner, "Nested", "nested 0.5 × 0.5", GallerySprites.Art, Vector2.Zero, new Vector2(640, 120), () => Count("nested"), true);
    }

    void Count(string group)
    {
        // A name not yet in the dictionary reads as 0, so its first click stores 1.
        Clicks[group] = Clicks.GetValueOrDefault(group) + 1;
        if (Counter != null) Counter.text = string.Join(" · ", Clicks.Select(kv => kv.Key + ": " + kv.Value));
    }
}
