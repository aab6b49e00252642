using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Ads;

/// <summary>
/// Keeps the bottom edge of its content rectangle above the ad banner: while shown it follows
/// <see cref="AdsManager.BannerHeightChanged"/> and sets the rectangle's bottom offset to the banner's
/// height above the safe-area inset, in canvas units; the other offsets stay as they are. It applies
/// again when the window's scale or inset changes, since the banner's pixels then mean other units.
/// </summary>
public sealed class BannerSpacer : Component
{
    /// <summary>The height last notified, used while no manager exists.</summary>
    float notified;
    float appliedScale = -1f;
    float appliedInset = -1f;
    Action<float>? onHeight;

    protected override void OnEnable()
    {
        onHeight ??= OnBannerHeight;
        AdsManager.BannerHeightChanged += onHeight;
        notified = 0f;
        Apply();
    }

    protected override void OnDisable()
    {
        if (onHeight != null) AdsManager.BannerHeightChanged -= onHeight;
    }

    protected override void Update()
    {
        if (CanvasScale != appliedScale || Screen.safeArea.y != appliedInset) Apply();
    }

    void OnBannerHeight(float pixels)
    {
        notified = pixels;
        Apply();
    }

    /// <summary>Sets the bottom offset from the manager's current banner height (the notified one without a manager).</summary>
    public void Apply()
    {
        float pixels = AdsManager.Instance is { } ads ? ads.BannerHeight : notified;
        appliedScale = CanvasScale;
        appliedInset = Screen.safeArea.y;
        float bottom = MathF.Max(pixels - appliedInset, 0f) / MathF.Max(appliedScale, 0.01f);
        node.offsetMin = new Vector2(node.offsetMin.X, bottom);
    }

    static float CanvasScale => FrameHost.Current?.canvas.scaleFactor ?? 1f;
}
