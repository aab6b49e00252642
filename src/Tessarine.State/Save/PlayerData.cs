using System.Text.Json.Serialization;

namespace Tessarine.State;

/// <summary>
/// The player's whole persistent state: one record, changed in place by the rules and written by
/// <see cref="SaveManager"/>. Field names and their order are the keys of the stored JSON.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Coin balance; never negative after loading.</summary>
    public long coins;

    /// <summary>Hint balance; never negative after loading.</summary>
    public int hints;

    /// <summary>Coins granted but not yet collected.</summary>
    public long pendingCoins;

    /// <summary>Hints granted but not yet collected.</summary>
    public int pendingHints;

    /// <summary>Progress per level pack, one entry per pack ever looked at.</summary>
    public List<PackProgress> packs = new();

    /// <summary>Id of the pack of the level last opened.</summary>
    public string lastPack = "";

    /// <summary>Index of that level in its pack.</summary>
    public int lastLevel;

    /// <summary>Day number of the last daily puzzle solved; -1 for never.</summary>
    public long dailySolvedDay = -1;

    /// <summary>Consecutive days with a solved daily puzzle, as of <see cref="dailySolvedDay"/>.</summary>
    public int dailyStreak;

    /// <summary>Longest daily streak reached.</summary>
    public int dailyBestStreak;

    /// <summary>Board size last chosen in endless mode.</summary>
    public int endlessSize = 6;

    /// <summary>Endless puzzles solved.</summary>
    public int endlessSolved;

    /// <summary>In-progress board of pack play.</summary>
    public SavedBoard savedPack = new();

    /// <summary>In-progress board of the daily puzzle.</summary>
    public SavedBoard savedDaily = new();

    /// <summary>In-progress board of endless play, with its generated level.</summary>
    public SavedBoard savedEndless = new();

    /// <summary>
    /// In-progress board opened from a board code, under a key that holds the code; null until one is played, and
    /// left out of the stored text while null, so a record without one reads and writes as it always did.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SavedBoard? savedBoard;

    /// <summary>Pack levels solved for the first time.</summary>
    public int levelsSolved;

    /// <summary>Boards finished perfect without hints, in any mode.</summary>
    public int perfects;

    /// <summary>Hints spent over the player's lifetime.</summary>
    public int hintsUsed;

    /// <summary>Day number of the last free lucky spin; -1 for never.</summary>
    public long lastSpinDay = -1;

    /// <summary>Day number to which <see cref="adSpinsUsed"/> belongs.</summary>
    public long adSpinDay = -1;

    /// <summary>Spins bought with rewarded ads on <see cref="adSpinDay"/>.</summary>
    public int adSpinsUsed;

    /// <summary>Day number to which <see cref="freeCoinsUsed"/> belongs.</summary>
    public long freeCoinsDay = -1;

    /// <summary>Rewarded ads watched for free coins on <see cref="freeCoinsDay"/>.</summary>
    public int freeCoinsUsed;

    /// <summary>Day number to which <see cref="hintAdsUsed"/> belongs.</summary>
    public long hintAdDay = -1;

    /// <summary>Rewarded ads watched for hints on <see cref="hintAdDay"/>.</summary>
    public int hintAdsUsed;

    /// <summary>Latest UTC time the game has seen, in ticks; guards the daily rules against a clock set back.</summary>
    public long clockHighWater;

    /// <summary>Ids of the dot palettes the player owns.</summary>
    public List<string> ownedPalettes = new();

    /// <summary>Ids of the board themes the player owns.</summary>
    public List<string> ownedBoards = new();

    /// <summary>Id of the selected palette; one of <see cref="ownedPalettes"/> after loading.</summary>
    public string palette = "";

    /// <summary>Id of the selected board theme; one of <see cref="ownedBoards"/> after loading.</summary>
    public string board = "";

    /// <summary>Chosen language code; empty until start-up fills it from the device language.</summary>
    public string language = "";

    /// <summary>Sound effects on.</summary>
    public bool sound = true;

    /// <summary>Music on.</summary>
    public bool music = true;

    /// <summary>Haptic feedback on.</summary>
    public bool vibration = true;

    /// <summary>Show a symbol on each dot besides its colour.</summary>
    public bool symbols;

    /// <summary>The offer of the symbols on a board with many colours has been shown; it comes once. Left out of the stored text while unset.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool symbolsOffered;

    /// <summary>The first-level tutorial has been completed.</summary>
    public bool tutorialDone;

    /// <summary>Finished levels since the last interstitial ad.</summary>
    public int levelsSinceInterstitial;

    /// <summary>Levels finished in all modes, as counted by the ad rhythm.</summary>
    public int finishedLevels;

    /// <summary>Show the time of the board being played on the game screen; off by default. Left out of the stored text while off.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool timer;

    /// <summary>
    /// Solve times, bests and the recent solves; null until the first board is solved. Left out of the
    /// stored text while null, so a record without any reads and writes as it always did.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public PlayStats? stats;

    /// <summary>A copy sharing every list and sub-record with this one; for writing it with one field swapped.</summary>
    internal PlayerData ShallowCopy() => (PlayerData)MemberwiseClone();
}
