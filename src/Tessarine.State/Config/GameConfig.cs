namespace Tessarine.State;

/// <summary>
/// Everything designers tune without touching code: packs, economy, the spin wheel, palettes and board
/// themes, ad rhythm and links. Loaded once from the "GameConfig" asset on first use of <see cref="I"/>
/// and never changed at run time. A fresh record holds the defaults used when the asset is missing.
/// </summary>
public sealed partial class GameConfig
{
    /// <summary>The ad network's publicly documented test publisher identifier.</summary>
    public const string TestPublisher = "ca-app-pub-3940256099942544";

    /// <summary>The level packs in display and unlocking order; null when none are configured.</summary>
    public LevelPack[]? packs;

    /// <summary>The pack that serves the daily puzzles; null when none is configured.</summary>
    public LevelPack? dailyPack;

    /// <summary>Within a pack a level opens only after the one before it is solved.</summary>
    public bool sequentialLevels = true;

    /// <summary>Board sizes offered by the endless mode.</summary>
    public int[] endlessSizes = { 5, 6, 7, 8, 9, 10, 11, 12 };

    /// <summary>Coins for each solved endless puzzle.</summary>
    public long endlessCoins = 5;

    /// <summary>Coins for each newly earned star on a pack level.</summary>
    public long coinsPerStar = 5;

    /// <summary>Base coin reward of the daily puzzle.</summary>
    public long dailyCoins = 100;

    /// <summary>Extra coins per streak day on top of the base.</summary>
    public long dailyStreakBonus = 20;

    /// <summary>Cap on the number of streak days that earn the bonus.</summary>
    public int dailyStreakBonusDays = 7;

    /// <summary>Hints in a new player record.</summary>
    public int startHints = 3;

    /// <summary>Hints granted per rewarded ad watched for hints.</summary>
    public int hintsPerAd = 1;

    /// <summary>Rewarded ads for hints allowed per day.</summary>
    public int hintAdsPerDay = 5;

    /// <summary>Hints in one pack of hints bought with coins.</summary>
    public int hintPackSize = 3;

    /// <summary>Coin price of a pack of hints.</summary>
    public long hintPackPrice = 150;

    /// <summary>Coins in a new player record.</summary>
    public long startCoins = 200;

    /// <summary>Coins granted per rewarded ad in the shop.</summary>
    public long freeCoinsAmount = 50;

    /// <summary>Rewarded ads for free coins allowed per day.</summary>
    public int freeCoinsAdsPerDay = 5;

    /// <summary>The lucky-spin wheel, slot by slot in wheel order.</summary>
    public SpinSlot[] spinSlots =
    {
        new(SpinPrize.Coins, 25, 22),
        new(SpinPrize.Hints, 1, 14),
        new(SpinPrize.Coins, 50, 20),
        new(SpinPrize.Coins, 250, 4),
        new(SpinPrize.Coins, 75, 16),
        new(SpinPrize.Hints, 2, 7),
        new(SpinPrize.Coins, 100, 12),
        new(SpinPrize.Hints, 5, 1),
    };

    /// <summary>Extra spins bought by watching a rewarded ad, per day.</summary>
    public int spinAdsPerDay = 3;

    /// <summary>Dot palettes offered; the first is the free default. Null when none are configured.</summary>
    public DotPalette[]? palettes;

    /// <summary>Board themes offered; the first is the free default. Null when none are configured.</summary>
    public BoardTheme[]? boards;

    /// <summary>Master switch for advertising.</summary>
    public bool enableAds = true;

    /// <summary>Whether a banner is shown at all.</summary>
    public bool useBanner = true;

    /// <summary>Finished levels before the first interstitial may show.</summary>
    public int interstitialFromLevel = 4;

    /// <summary>Finished levels between interstitials.</summary>
    public int interstitialEvery = 3;

    /// <summary>Minimum seconds between two full-screen ads.</summary>
    public float interstitialCooldown = 90f;

    /// <summary>The ad network's application identifier on the main phone platform.</summary>
    public string adsPrimaryAppId = "";

    /// <summary>The ad network's application identifier on the second phone platform.</summary>
    public string adsSecondaryAppId = "";

    /// <summary>Ad unit identifiers on the main phone platform, handed to an ad network provider.</summary>
    public AdUnits adsPrimary = new();

    /// <summary>Ad unit identifiers on the second phone platform.</summary>
    public AdUnits adsSecondary = new();

    /// <summary>Identifiers of test devices for an ad network provider.</summary>
    public string[] testDeviceIds = Array.Empty<string>();

    /// <summary>Privacy policy page, opened from the settings.</summary>
    public string privacyPolicyUrl = "https://example.com/tessarine/privacy";

    /// <summary>Terms of use page, opened from the settings.</summary>
    public string termsUrl = "https://example.com/tessarine/terms";

    /// <summary>The game's page in the main platform's app store, opened by the rate button.</summary>
    public string primaryStoreUrl = "https://example.com/tessarine/store";

    /// <summary>The game's page in the second platform's app store.</summary>
    public string secondaryStoreUrl = "https://example.com/tessarine/store-alt";

    /// <summary>Support e-mail address for the settings' contact action.</summary>
    public string supportEmail = "support@example.com";

    /// <summary>The first configured pack with that id (exact comparison), or null.</summary>
    public LevelPack? GetPack(string? id)
    {
        if (packs == null || id == null) return null;
        foreach (var p in packs)
            if (p != null && p.id == id) return p;
        return null;
    }

    /// <summary>The position of this very pack in <see cref="packs"/>, or -1 (the daily pack, for one).</summary>
    public int PackIndex(LevelPack? pack)
    {
        if (packs == null || pack == null) return -1;
        return Array.IndexOf(packs, pack);
    }

    /// <summary>The first palette with that id; else the first palette, whatever it holds; null with none configured.</summary>
    public DotPalette? GetPalette(string? id) => FindOrFirst(palettes, id, static (p, id) => p.id == id);

    /// <summary>The first board theme with that id; else the first theme, whatever it holds; null with none configured.</summary>
    public BoardTheme? GetBoard(string? id) => FindOrFirst(boards, id, static (b, id) => b.id == id);

    // The id goes in beside a static test, so a lookup made every time a card is bound allocates nothing.
    static T? FindOrFirst<T>(T[]? items, string? id, Func<T, string?, bool> match) where T : class
    {
        if (items == null || items.Length == 0) return null;
        foreach (var item in items)
            if (item != null && match(item, id)) return item;
        return items[0];
    }

    /// <summary>Whether any configured ad application or unit identifier belongs to the ad network's test publisher.</summary>
    public bool UsesTestAds =>
        IsTest(adsPrimaryAppId) || IsTest(adsSecondaryAppId) || IsTest(adsPrimary) || IsTest(adsSecondary);

    static bool IsTest(AdUnits? units) =>
        units != null && (IsTest(units.banner) || IsTest(units.interstitial) || IsTest(units.rewarded));

    static bool IsTest(string? id) => !string.IsNullOrEmpty(id) && id.StartsWith(TestPublisher, StringComparison.Ordinal);
}
