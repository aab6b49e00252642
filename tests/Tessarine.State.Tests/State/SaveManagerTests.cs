/*
 * Tests how SaveManager loads, repairs, signs and sets aside the player's record. A stored record
 * is a Base64 payload, a dot and a Base64 signature; Encode builds such a text from any JSON,
 * which lets tests store contents that pass the signature check. Each test opens a StateScope,
 * puts text under SaveManager.Key or saves a real record, and calls scope.Load(), which reads the
 * store again and hands back a new PlayerData. Rejected texts are looked up under BrokenKey,
 * messages in scope.Problems, and SaveCount shows whether a step wrote to the store.
 */
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public class SaveManagerTests
{
    /// <summary>
    /// Reported when the signature check fails. A record that is signed properly but can't be
    /// parsed gives the "Unreadable save" message instead.
    /// </summary>
    const string Damaged = "[Save] The save was edited or damaged, starting a new one.";

    /// <summary>
    /// The ids become the palettes in the order given, and "night" is the only board, so repaired
    /// records must end up owning it.
    /// </summary>
    static GameConfig WithPalettes(params string[] ids) => new()
    {
        palettes = ids.Select(id => new DotPalette { id = id }).ToArray(),
        boards = new[] { new BoardTheme { id = "night" } },
    };

    [Fact]
    public void An_empty_store_starts_a_new_player_and_saves_it_once()
    {
        using var scope = new StateScope();
        var data = scope.Load();
        Assert.Equal((200L, 3), (data.coins, data.hints));
        // Loading an empty store writes the new record at once. The explicit Save below makes two,
        // and loading a good record adds none.
        Assert.Equal(1, scope.Store.SaveCount);
        Assert.True(scope.Store.HasKey(SaveManager.Key));
        Assert.False(scope.Store.HasKey(SaveManager.BrokenKey));

        data.coins = 321;
        SaveManager.Save();
        var again = scope.Load();
        Assert.NotSame(data, again);
        Assert.Equal((321L, 3), (again.coins, again.hints));
        Assert.Equal(2, scope.Store.SaveCount);
        Assert.Empty(scope.Problems);
    }

    [Fact]
    public void A_new_player_gets_the_configured_start_balance()
    {
        using var scope = new StateScope(new GameConfig { startCoins = 999, startHints = 7 });
        var data = scope.Load();
        Assert.Equal((999L, 7), (data.coins, data.hints));
    }

    [Fact]
    public void Dirty_changes_are_written_only_when_marked()
    {
        using var scope = new StateScope();
        scope.Load();
        int saves = scope.Store.SaveCount;
        SaveManager.FlushIfDirty();
        Assert.Equal(saves, scope.Store.SaveCount);

        // Changing a field isn't noticed by itself; MarkDirty is what makes the flush write. The
        // first flush clears the mark, so the second adds no save.
        SaveManager.Data!.endlessSize = 9;
        SaveManager.MarkDirty();
        SaveManager.FlushIfDirty();
        SaveManager.FlushIfDirty();
        Assert.Equal(saves + 1, scope.Store.SaveCount);
        Assert.Equal(9, scope.Load().endlessSize);
    }

    [Fact]
    public void Saving_before_loading_writes_nothing()
    {
        using var scope = new StateScope();
        // No record is loaded yet, so there is nothing to write. An empty record saved here could
        // replace a player's real one.
        SaveManager.Save();
        SaveManager.MarkDirty();
        SaveManager.FlushIfDirty();
        Assert.False(scope.Store.HasKey(SaveManager.Key));
        Assert.Equal(0, scope.Store.SaveCount);
    }

    /// <summary>
    /// Zero and above is a byte index in the payload, a negative number an index in the signature:
    /// -3 changes signature byte 3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(-3)]
    public void A_changed_payload_or_signature_byte_starts_over_and_keeps_the_old_text(int position)
    {
        using var scope = new StateScope();
        var data = scope.Load();
        data.coins = 5000;
        SaveManager.Save();
        string stored = scope.Store.GetString(SaveManager.Key);
        // Base64 has no dot among its characters, so the last dot surely parts payload and
        // signature.
        int dot = stored.LastIndexOf('.');
        // Decode one half, flip a byte, encode it again: the text stays valid Base64.
        bool inSignature = position < 0;
        string half = inSignature ? stored[(dot + 1)..] : stored[..dot];
        byte[] bytes = Convert.FromBase64String(half);
        // An exclusive or with a non-zero mask always changes the byte, so no case can pass with
        // its old content.
        bytes[inSignature ? -position : position] ^= 0x20;
        string tampered = inSignature
            ? stored[..dot] + "." + Convert.ToBase64String(bytes)
            : Convert.ToBase64String(bytes) + stored[dot..];
        scope.Store.SetString(SaveManager.Key, tampered);

        var loaded = scope.Load();
        Assert.Equal(200, loaded.coins);
        Assert.Equal(new[] { Damaged }, scope.Problems);
        Assert.Equal(tampered, scope.Store.GetString(SaveManager.BrokenKey));
        Assert.NotEqual(tampered, scope.Store.GetString(SaveManager.Key));
        // The new record replaced the rejected one, so the next start loads cleanly.
        Assert.Equal(200, scope.Load().coins);
        Assert.Single(scope.Problems);
    }

    [Fact]
    public void Every_rejected_record_is_kept_under_a_name_of_its_own_and_none_twice()
    {
        using var scope = new StateScope();
        scope.Load();
        // Every load also stores a fresh record, which the next round overwrites. Four rejected
        // texts with only three different values must fill three names: the newest under the plain
        // key, the others numbered from 2.
        foreach (string edited in new[] { "first.AAAA", "second.AAAA", "first.AAAA", "third.AAAA" })
        {
            scope.Store.SetString(SaveManager.Key, edited);
            scope.Load();
        }
        Assert.Equal("third.AAAA", scope.Store.GetString(SaveManager.BrokenKey));
        Assert.Equal("first.AAAA", scope.Store.GetString(SaveManager.BrokenKey + "_2"));
        Assert.Equal("second.AAAA", scope.Store.GetString(SaveManager.BrokenKey + "_3"));
        Assert.False(scope.Store.HasKey(SaveManager.BrokenKey + "_4"));
    }

    /// <summary>
    /// The cut is made at the end, where the signature stands, so a single missing character is
    /// enough for the record to be refused.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(100)]
    public void A_truncated_value_is_rejected_as_damaged(int cut)
    {
        using var scope = new StateScope();
        scope.Load().coins = 777;
        SaveManager.Save();
        string stored = scope.Store.GetString(SaveManager.Key);
        scope.Store.SetString(SaveManager.Key, stored[..^cut]);
        Assert.Equal(200, scope.Load().coins);
        Assert.Equal(new[] { Damaged }, scope.Problems);
        Assert.Equal(stored[..^cut], scope.Store.GetString(SaveManager.BrokenKey));
    }

    /// <summary>
    /// Each text is signed correctly, so the failure comes from reading it: no JSON, a root that
    /// isn't an object, a fraction or a text for coins, hints beyond the 32-bit range, a number for
    /// a switch, an object where a list is due, a number among the palette ids, and a missing
    /// closing brace.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"coins\":\"many\"}")]
    [InlineData("{\"coins\":1.5}")]
    [InlineData("{\"hints\":99999999999}")]
    [InlineData("{\"sound\":1}")]
    [InlineData("{\"packs\":{\"id\":\"p1\"}}")]
    [InlineData("{\"ownedPalettes\":[1]}")]
    [InlineData("{\"coins\":5")]
    public void A_signed_but_unreadable_record_is_set_aside(string json)
    {
        using var scope = new StateScope();
        string raw = SaveManager.Encode(json);
        scope.Store.SetString(SaveManager.Key, raw);
        var data = scope.Load();
        Assert.Equal(200, data.coins);
        var problem = Assert.Single(scope.Problems);
        Assert.StartsWith("[Save] Unreadable save: ", problem);
        // The message must go on after its prefix, so that the log also gives a reason.
        Assert.True(problem.Length > "[Save] Unreadable save: ".Length);
        Assert.Equal(raw, scope.Store.GetString(SaveManager.BrokenKey));
    }

    [Fact]
    public void The_reader_takes_any_key_order_ignores_unknown_keys_and_keeps_new_values_for_missing_ones()
    {
        using var scope = new StateScope();
        scope.Store.SetString(SaveManager.Key, SaveManager.Encode(
            "{\"language\":\"fr\",\"future\":{\"a\":[1,2]},\"coins\":42,\"savedDaily\":{\"moves\":4,\"extra\":true}}"));
        var data = scope.Load();
        Assert.Empty(scope.Problems);
        Assert.Equal(42, data.coins);
        // The starting hints are a gift for a new player only. A record that lacks the key gets
        // the field's plain default, 0 and not 3.
        Assert.Equal(0, data.hints);
        Assert.Equal("fr", data.language);
        Assert.Equal(-1, data.dailySolvedDay);
        Assert.Equal(6, data.endlessSize);
        Assert.True(data.sound);
        Assert.Equal(4, data.savedDaily.moves);
        Assert.Equal("", data.savedDaily.key);
        Assert.NotNull(data.savedPack);
        // Reading a good record writes nothing, even when missing values were filled in.
        Assert.Equal(0, scope.Store.SaveCount);
    }

    [Fact]
    public void Absent_lists_slots_and_texts_are_repaired_and_balances_are_not_negative()
    {
        using var scope = new StateScope(WithPalettes("classic"));
        scope.Store.SetString(SaveManager.Key, SaveManager.Encode(
            "{\"coins\":-5,\"hints\":-2,\"pendingCoins\":-7,\"pendingHints\":-1,\"packs\":null,\"savedPack\":null,"
            + "\"savedEndless\":{\"key\":null,\"paths\":\"0\"},\"ownedBoards\":null,\"ownedPalettes\":[null,\"x\"],"
            + "\"lastPack\":null,\"language\":null,\"dailyStreak\":-4}"));
        var data = scope.Load();
        Assert.Empty(scope.Problems);
        // Only the spendable balances are raised to zero. The pending amounts and the streak keep
        // their negative values, so a caller can't rely on the load to limit them.
        Assert.Equal((0L, 0), (data.coins, data.hints));
        Assert.Equal((-7L, -1), (data.pendingCoins, data.pendingHints));
        Assert.Equal(-4, data.dailyStreak);
        Assert.Empty(data.packs);
        Assert.Equal("", data.savedPack.key);
        Assert.Equal(("", "0"), (data.savedEndless.key, data.savedEndless.paths));
        // The null entry is dropped and the first configured palette is put in front of the
        // unknown "x", which is kept.
        Assert.Equal(new[] { "classic", "x" }, data.ownedPalettes);
        Assert.Equal(new[] { "night" }, data.ownedBoards);
        Assert.Equal(("classic", "night"), (data.palette, data.board));
        Assert.Equal(("", ""), (data.lastPack, data.language));
    }

    /// <summary>
    /// The columns are the configured, owned and selected ids, then the expected owned list and
    /// selection. In the second row A is added in front of B, and C, which isn't owned, gives way
    /// to A. In the third A is owned already, so the order stays. Without configured palettes
    /// nothing is added, and the selection falls back to the first owned id or to none.
    /// </summary>
    [Theory]
    [InlineData("A,B", "B", "B", "A,B", "B")]
    [InlineData("A,B", "B", "C", "A,B", "A")]
    [InlineData("A,B", "B,A", "A", "B,A", "A")]
    [InlineData("", "X", "Y", "X", "X")]
    [InlineData("", "", "Y", "", "")]
    public void The_first_palette_is_always_owned_and_the_selection_always_owned(
        string configured, string owned, string selected, string expectedOwned, string expectedSelected)
    {
        // Splitting an empty text would give one empty id instead of no ids.
        static string[] Ids(string s) => s.Length == 0 ? Array.Empty<string>() : s.Split(',');
        using var scope = new StateScope(WithPalettes(Ids(configured)));
        var record = new PlayerData { palette = selected };
        record.ownedPalettes.AddRange(Ids(owned));
        scope.Store.SetString(SaveManager.Key, SaveManager.Encode(SaveManager.ToJson(record)));
        var data = scope.Load();
        Assert.Equal(Ids(expectedOwned), data.ownedPalettes);
        Assert.Equal(expectedSelected, data.palette);
    }

    [Fact]
    public void Reset_starts_a_new_record_and_keeps_the_set_aside_value()
    {
        using var scope = new StateScope();
        // This text is rejected on load and set aside. ResetAll must replace the 12,345 coins but
        // leave that copy alone.
        scope.Store.SetString(SaveManager.Key, "garbage");
        scope.Load().coins = 12345;
        SaveManager.Save();
        SaveManager.ResetAll();
        Assert.Equal(200, SaveManager.Data!.coins);
        Assert.Equal("garbage", scope.Store.GetString(SaveManager.BrokenKey));
        Assert.Equal(200, scope.Load().coins);
    }

    [Fact]
    public void Any_damage_loads_either_the_stored_record_or_a_fresh_one()
    {
        using var scope = new StateScope();
        var data = scope.Load();
        data.coins = 4321;
        data.packs.Add(new PackProgress { id = "p1", stars = "3210" });
        data.savedEndless.level = "{\"width\":5}";
        SaveManager.Save();
        string good = scope.Store.GetString(SaveManager.Key);
        string goodJson = SaveManager.ToJson(SaveManager.Data!);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=.{}\":, \n\u00e9\0";
        // A fixed seed repeats the same 600 damaged texts on each run, so a failure can be
        // reproduced.
        var random = new Random(20261223);
        for (int round = 0; round < 600; round++)
        {
            // The rounds take turns: random text, a good record with a few flipped bits, and a
            // good record cut short, half the time with another tail of itself joined on, which
            // drops or repeats a piece.
            string raw = (round % 3) switch
            {
                0 => new string(Enumerable.Range(0, random.Next(0, 200)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray()),
                1 => Flip(good, random),
                _ => good[..random.Next(good.Length)] + (random.Next(2) == 0 ? "" : good[random.Next(good.Length)..]),
            };
            scope.Store.SetString(SaveManager.Key, raw);
            // Emptied each round, so the check at the end sees this round's text and not one left
            // from an earlier round.
            scope.Store.DeleteKey(SaveManager.BrokenKey);
            var loaded = scope.Load();
            string json = SaveManager.ToJson(loaded);
            // Damage can leave the text as it was, for instance when two flips cancel out, and
            // then the stored record is the right answer. Anything else must be a fresh record,
            // never a mixture.
            if (json == goodJson) continue;
            Assert.Equal(200, loaded.coins);
            Assert.Empty(loaded.packs);
            // An empty text holds nothing to keep, so no copy is demanded for it.
            if (raw.Length > 0) Assert.Equal(raw, scope.Store.GetString(SaveManager.BrokenKey));
        }
    }

    /// <summary>
    /// Flips one to three bits. Only the lowest seven bits are touched, so ASCII text stays ASCII,
    /// though control characters can appear.
    /// </summary>
    static string Flip(string text, Random random)
    {
        var chars = text.ToCharArray();
        for (int n = random.Next(1, 4); n > 0; n--)
        {
            int i = random.Next(chars.Length);
            chars[i] = (char)(chars[i] ^ (1 << random.Next(7)));
        }
        return new string(chars);
    }

    [Fact]
    public void The_record_survives_a_round_trip_through_the_file_store()
    {
        using var folder = new TempFolder();
        using var scope = new StateScope();
        string path = folder.File("prefs.json");
        Preferences.Store = new FilePreferenceStore(path);
        var data = scope.Load();
        // Beyond the 32-bit range, so a narrowing anywhere on the way to the file and back would
        // show.
        data.coins = 987_654_321_000;
        data.packs.Add(new PackProgress { id = "starter", stars = "31", bought = true });
        data.savedEndless = new SavedBoard { key = "endless", paths = "0,1;2", moves = 3, hints = 1, level = "{\"width\":5,\"height\":5}" };
        data.language = "sv";
        SaveManager.Save();
        string json = SaveManager.ToJson(data);

        // A second store on the same path has to read the file. Comparing the whole JSON covers
        // each field ToJson writes, not just those set above.
        Preferences.Store = new FilePreferenceStore(path);
        Assert.Equal(json, SaveManager.ToJson(scope.Load()));
        Assert.Empty(scope.Problems);
    }
}
