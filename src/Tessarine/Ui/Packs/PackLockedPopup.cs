using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Packs;

/// <summary>
/// Says what opens a locked pack, offers to open it at once for its coin price, and sends the player to
/// the pack before it to keep playing.
/// </summary>
public sealed class PackLockedPopup : UIPopup
{
    public Label? titleLabel;
    public Label? messageLabel;
    public Button? unlockButton;
    public Label? priceLabel;
    public Button? playButton;

    LevelPack? pack;
    Action? unlocked;

    /// <summary>The pack shown; null before the first <see cref="Show"/>.</summary>
    public LevelPack? Pack => pack;

    protected override void Awake()
    {
        base.Awake();
        if (unlockButton != null) unlockButton.Clicked += Unlock;
        if (playButton != null) playButton.Clicked += PlayPrevious;
    }

    /// <summary>Fills the popup for <paramref name="p"/> and opens it; <paramref name="onUnlocked"/> runs after a successful purchase.</summary>
    public void Show(LevelPack p, Action? onUnlocked)
    {
        pack = p;
        unlocked = onUnlocked;
        if (titleLabel != null) titleLabel.text = Loc.Get(p.nameKey);
        var previous = Progress.PreviousPack(p);
        if (messageLabel != null)
            messageLabel.text = Loc.Format("pack_locked", Progress.LevelsToUnlock(p), previous == null ? "" : Loc.Get(previous.nameKey));
        unlockButton?.node.SetActive(p.unlockPrice > 0);
        if (priceLabel != null) priceLabel.text = Loc.Number(p.unlockPrice);
        Open();
    }

    /// <summary>Buys the pack and opens its levels, or refuses with the error feedback and stays open.</summary>
    public void Unlock()
    {
        var p = pack;
        if (p != null && Progress.BuyPack(p))
        {
            AudioManager.Play(Sfx.Unlock, 1f, 1f);
            Haptics.Play(HapticStrength.Medium);
            Close();
            unlocked?.Invoke();
            UIManager.Instance?.Show<LevelsScreen>(false)?.ShowPack(p);
            return;
        }
        RefusalFeedback.Refuse(unlockButton?.node, Loc.Get("not_enough_coins"));
    }

    void PlayPrevious()
    {
        Close();
        var previous = pack == null ? null : Progress.PreviousPack(pack);
        if (previous != null) UIManager.Instance?.Show<LevelsScreen>(false)?.ShowPack(previous);
    }
}
