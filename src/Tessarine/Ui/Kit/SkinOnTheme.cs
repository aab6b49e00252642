using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>Keeps the whole scene under its node in the selected theme's look: once when it starts and again on every theme change.</summary>
public sealed class SkinOnTheme : Component
{
    protected override void OnEnable()
    {
        Themes.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Themes.Changed -= Apply;

    /// <summary>Colours everything under the node for the selected theme now.</summary>
    public void Apply() => ThemeSkin.Apply(node);
}
