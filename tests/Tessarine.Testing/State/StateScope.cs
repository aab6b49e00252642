using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

/// <summary>
/// Puts every process-wide service the state layer reads (preference store, clock, device language,
/// assets, configuration, translation table, save record, notification lists) into a known state and
/// restores the previous services on dispose. Tests using it run in the static-services collection.
/// </summary>
sealed class StateScope : IDisposable
{
    readonly IPreferenceStore savedStore = Preferences.Store;
    readonly IDeviceClock savedClock = Device.Clock;
    readonly Func<string> savedLanguage = Device.LanguageSource;
    readonly Func<string, string?> savedConfigSource = GameConfig.AssetSource;
    readonly Func<string, string?> savedLocSource = Loc.AssetSource;

    /// <summary>A noon in June, UTC, with the local zone at UTC.</summary>
    public static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    public StateScope(GameConfig? config = null)
    {
        Reset();
        Preferences.Store = Store;
        Device.Clock = Clock;
        GameConfig.AssetSource = name => Assets.TryGetValue(name, out var t) ? t : null;
        Loc.AssetSource = name => Assets.TryGetValue(name, out var t) ? t : null;
        GameConfig.SetForTests(config ?? new GameConfig());
    }

    public MemoryPreferenceStore Store { get; } = new();

    public ManualClock Clock { get; } = new(Noon, TimeSpan.Zero);

    public LogCapture Log { get; } = new();

    /// <summary>The assets the configuration and the translation table are read from, by name.</summary>
    public Dictionary<string, string> Assets { get; } = new();

    /// <summary>The live record after loading it from the store.</summary>
    public PlayerData Load()
    {
        SaveManager.Load();
        return SaveManager.Data!;
    }

    /// <summary>The log lines at warning or error level.</summary>
    public string[] Problems => Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToArray();

    /// <summary>Puts the record, configuration, translations, wallet, themes and clock statics back to their first state.</summary>
    internal static void Reset()
    {
        SaveManager.ResetForTests();
        SaveManager.UseSecretForTests(null, null);
        GameConfig.SetForTests(null);
        Loc.ResetForTests();
        Wallet.ResetForTests();
        Themes.ResetForTests();
        GameClock.ResetForTests();
        MyBoards.ResetForTests();
    }

    public void Dispose()
    {
        Log.Dispose();
        Reset();
        Preferences.Store = savedStore;
        Device.Clock = savedClock;
        Device.LanguageSource = savedLanguage;
        GameConfig.AssetSource = savedConfigSource;
        Loc.AssetSource = savedLocSource;
    }
}
