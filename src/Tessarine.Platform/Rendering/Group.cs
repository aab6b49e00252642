namespace Tessarine.Platform;

/// <summary>
/// Opacity and input switches for a whole subtree. Alpha multiplies down through nested groups;
/// <see cref="blocksPointer"/> false lets the pointer pass through the subtree as if it were not
/// there; <see cref="interactable"/> false disables buttons and other controls below it.
/// </summary>
public sealed class Group : Component
{
    /// <summary>Opacity of the subtree; drawn clamped to 0..1 (animations may overshoot).</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>False disables buttons and other controls in the subtree.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the subtree as if it were not there.</summary>
    public bool blocksPointer { get; set; } = true;

    /// <summary>False when any enabled group on <paramref name="node"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.parent)
        {
            var comps = n.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Group g && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }
}
