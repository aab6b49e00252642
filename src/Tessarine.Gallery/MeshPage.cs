/*
 * Shows one ColourWheelMesh at two sizes: a large one that an endless tween keeps changing, and a
 * small, still one under a half-faded Group.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>A custom mesh graphic (per-vertex colours, rebuilt as it turns) at two sizes, one inside a faded group.</summary>
public sealed class MeshPage() : GalleryPage("mesh", "a custom mesh with vertex colours")
{
    /// <summary>The large wheel.</summary>
    public ColourWheelMesh? Wheel { get; private set; }

    public override void Build(Node root)
    {
        var big = Widgets.Place(root, "Wheel", new Vector2(0, 280), new Vector2(760, 760));
        Wheel = big.AddComponent<ColourWheelMesh>();
        // The callback captures this local, not the property, so it needs no null check and stays
        // with its own mesh if Build later replaces Wheel.
        var wheel = Wheel;
        // Linear easing keeps the speed even, and each six-second run starts again from 0 instead
        // of running back.
        Tween.To(wheel, 6f, k =>
        {
            wheel.hueOffset = k;
            wheel.SetMeshDirty();
        }).SetEase(Ease.Linear).SetLoops(-1, false);

        var faded = Widgets.Place(root, "Faded", new Vector2(-240, -520), new Vector2(360, 360));
        // The group sits on the parent node, so its alpha reaches the small wheel from above.
        faded.AddComponent<Group>().alpha = 0.5f;
        var small = Widgets.Place(faded, "Small wheel", Vector2.Zero, new Vector2(360, 360));
        small.AddComponent<ColourWheelMesh>();
        small.rotationZ = 18;

        var captionNode = Widgets.Place(root, "Caption", new Vector2(240, -520), new Vector2(440, 200));
        Widgets.Text(captionNode, ColourWheelMesh.Segments + " ring segments,\nstar fan, group 0.5", 30, Widgets.TextSecondary);
    }
}
