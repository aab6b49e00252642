/*
 * Checks the text SaveManager keeps in the store, so a change that would make existing saves
 * unreadable fails here. VectorRecord, VectorJson and VectorStored are the same save at three
 * stages: the first tests go from record to stored text and back, and the later ones take
 * scrambling, comparison and decoding apart. Tests that need the vector's key open a StateScope
 * and call UseSecretForTests before anything is encoded or decoded. SaveManager is static, so the
 * class joins an xUnit collection, whose tests do not run in parallel with one another.
 */
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

/// <summary>
/// The stored format against a vector computed outside this code base (a short script using the
/// standard JSON, HMAC-SHA256, SHA-256 and Base64 of another language), with a test secret.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class SaveStoreFormatTests
{
    const string TestSecret = "Test-vector-secret-0123456789-ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const string TestSuffix = "Sfx-007";

    /// <summary>
    /// Compared character by character, so key order and the lack of spaces count as much as the
    /// values. Unset fields still appear with their defaults, such as dailySolvedDay at -1, yet
    /// null statistics and a saved board's time of zero get no key at all.
    /// </summary>
    const string VectorJson =
        "{\"coins\":200,\"hints\":3,\"pendingCoins\":0,\"pendingHints\":0,\"packs\":[{\"id\":\"p1\",\"stars\":\"320\",\"bought\":false}],"
        + "\"lastPack\":\"p1\",\"lastLevel\":2,\"dailySolvedDay\":-1,\"dailyStreak\":0,\"dailyBestStreak\":0,\"endlessSize\":6,"
        + "\"endlessSolved\":0,\"savedPack\":{\"key\":\"p1:2\",\"paths\":\"0,1;2\",\"moves\":1,\"hints\":0,\"level\":\"\"},"
        + "\"savedDaily\":{\"key\":\"\",\"paths\":\"\",\"moves\":0,\"hints\":0,\"level\":\"\"},"
        + "\"savedEndless\":{\"key\":\"\",\"paths\":\"\",\"moves\":0,\"hints\":0,\"level\":\"\"},\"levelsSolved\":2,\"perfects\":0,"
        + "\"hintsUsed\":0,\"lastSpinDay\":-1,\"adSpinDay\":-1,\"adSpinsUsed\":0,\"freeCoinsDay\":-1,\"freeCoinsUsed\":0,"
        + "\"hintAdDay\":-1,\"hintAdsUsed\":0,\"clockHighWater\":0,\"ownedPalettes\":[\"classic\"],\"ownedBoards\":[\"night\"],"
        + "\"palette\":\"classic\",\"board\":\"night\",\"language\":\"de\",\"sound\":true,\"music\":true,\"vibration\":true,"
        + "\"symbols\":false,\"tutorialDone\":false,\"levelsSinceInterstitial\":0,\"finishedLevels\":0}";

    /// <summary>
    /// Scrambled JSON, a dot, then the signature, both in Base64. It depends on TestSecret and
    /// TestSuffix as well as on VectorJson, so changing any of them means computing it again
    /// outside SaveManager.
    /// </summary>
    const string VectorStored =
        "dlUBkuGsd/UXhMPkFieuxjJBKopaSpCFmSC5JuL1R3uUyXHmtntR8iIEvewCFUbK5hEgSUOUHL7UI2N57TSE8OM6H/RVLIVf4qQEjoinI2zuFCbJy1GlHoaM"
        + "1ZpTznNG5WfNE00qqG8Z0juU11CiREFwbz/yv/zAU5gHSEafHuLjoV1gHGt6mYWvtSME9H9/L4Z8aG+MRaar5oF79mc666HQLUbqohyvN8Bwj1f+lXry2oyU"
        + "luHqCBiKSoAumFhevAb8Wv8Y+ycCB1cYZg5/FjundMiCKSYMEpymzhkU8w+qUqtJ4fADRezU97RJHo7Pj74BHOlSqpj/B721appsyPE5+955KwMm1RNQyA5y"
        + "wrEEl8PALrc8bMsp9N9kgxtCiSc4tZdORzdlnl+jyyMNV0lap+0oYxt2yuNZfZiJjrgBsnNPSODSEOQRRQsVPVQXyZERA5XSkJ6hZMuN/us/I6g5J8CNS+63"
        + "TMB640WwHEgNLam9HsYxKqv5cjN2dEEcBADmam8ZAbF6z+Ofpuov9H471DfLo8qWc6GonL4zJ87/9CUo/huWsKJfJByUPaMJgDMzIBS/tNaQt6rU/FO8LRC4"
        + "4fMNynumi9XupzQOX+OItwCOV4UdKmq6YnmypEi9Iy1g4fwilA8NUjnQEXpMqiXIHhN2Dfu+85dS848W0RbsIsx04JYV95DBduMNLGsVx7w/kXKXvyGkI7Xw"
        + "J7N0ua7iTFvjIFPa7uJiRRtVgUamttqFCdXoRJI6aBk6wA/JxpDPvPlnJzNrnPn9XoRFtp+jCNpkkCuyJBAU9p/Aw6UPmKZnXssOoBRMslXILNyLAz4e15X4"
        + "zFNBUlXJZUtp1VHYD+G+FD5OmMw7rpdslLc6Pdgpt3amX13V0h2ELiHT1hO7YusEwmmEtiR6zks0DV42TNXjSl+zTNB5BEW1sHva0odMfdcLJ0Wuegev4Ibe"
        + "KFbAppcf1Mvqng3wSJ3J3doZy2W6GXKiNlG24AwOJAe2l545zXJVZWzp3MNZrvY0QI/xbMQZBmbauYM471jhNDuuSoCVbEZxAqtgA/I7VGhp2BP6ugRnuS+M"
        + "RcUJ3SgYZGOqeP/TYCgGgztAH+mLW4itZC5xarXzqNu0VZ0=.LNH4MTlFBdjc51XQW8dNuOCYIvfKrI4C/YMf6UA+VxU=";

    // The first 40 bytes of the keystream: block 0 (SHA-256 of secret + suffix), then the start of block 1.
    const string Keystream40 = "0d7762fd88c204d72db6f3d43a05c6af5c3559a86079bca7e945d7428b9b2038fba01f95944161de";

    /// <summary>
    /// Whatever is not set here comes from PlayerData's own defaults, so a changed default, say
    /// endlessSize no longer being 6, shows up as a mismatch with VectorJson.
    /// </summary>
    static PlayerData VectorRecord() => new()
    {
        coins = 200,
        hints = 3,
        packs = { new PackProgress { id = "p1", stars = "320" } },
        lastPack = "p1",
        lastLevel = 2,
        savedPack = { key = "p1:2", paths = "0,1;2", moves = 1 },
        levelsSolved = 2,
        ownedPalettes = { "classic" },
        ownedBoards = { "night" },
        palette = "classic",
        board = "night",
        language = "de",
    };

    [Fact]
    public void A_record_is_written_as_the_independently_computed_vector()
    {
        using var scope = new StateScope();
        SaveManager.UseSecretForTests(TestSecret, TestSuffix);
        // Checking the JSON first tells a change in serialization apart from one in scrambling or
        // signing, which would fail only at the stored text below.
        Assert.Equal(VectorJson, SaveManager.ToJson(VectorRecord()));
        SaveManager.SetDataForTests(VectorRecord());
        SaveManager.Save();
        Assert.Equal(VectorStored, scope.Store.GetString(SaveManager.Key));
    }

    [Fact]
    public void The_vector_loads_back_into_the_same_record_without_being_rewritten()
    {
        using var scope = new StateScope();
        SaveManager.UseSecretForTests(TestSecret, TestSuffix);
        scope.Store.SetString(SaveManager.Key, VectorStored);
        var data = scope.Load();
        Assert.Equal(VectorJson, SaveManager.ToJson(data));
        // The SetString above does not raise SaveCount, so zero means that loading saved nothing
        // back.
        Assert.Equal(0, scope.Store.SaveCount);
        Assert.Empty(scope.Problems);
    }

    [Fact]
    public void The_vector_keeps_its_progress_through_its_first_timed_solve_and_carries_the_times_from_then_on()
    {
        using var scope = new StateScope(new GameConfig { packs = new[] { new LevelPack { id = "p1", levels = { new LevelData(3, 2) { cells = "A.BA.B" } } } } });
        SaveManager.UseSecretForTests(TestSecret, TestSuffix);
        scope.Store.SetString(SaveManager.Key, VectorStored);
        var data = scope.Load();
        Assert.Null(data.stats);
        Assert.Equal(0, data.savedPack.ms);

        SolveRecords.RecordSolve(GameSession.ForPack(GameConfig.I.packs![0], 0), 31_000, 4, 0, 3);
        SaveManager.Save();
        var again = scope.Load();
        Assert.Equal(("p1", "320", "p1", 2, 200L, "de"), (again.packs[0].id, again.packs[0].stars, again.lastPack, again.lastLevel, again.coins, again.language));
        Assert.Equal(("p1:2", "0,1;2"), (again.savedPack.key, again.savedPack.paths));
        Assert.Equal(31_000, SolveRecords.Best("p1", 0)!.Value.ms);
        // Only the new field is added to the stored text: what came before stays as it was, but for the
        // clock's mark, which the solve's time stamp moved on.
        Assert.Equal(StateScope.Noon.Ticks, again.clockHighWater);
        // Put back to the vector's value, so that the statistics are the only difference left for
        // the text comparison.
        again.clockHighWater = 0;
        string json = SaveManager.ToJson(again);
        // Without its closing brace the vector must be a prefix of the new JSON, and stats must
        // follow at exactly that position. A new field written among the older keys would break
        // this.
        Assert.Equal(VectorJson[..^1], json[..(VectorJson.Length - 1)]);
        Assert.StartsWith(",\"stats\":{", json[(VectorJson.Length - 1)..]);
        Assert.Empty(scope.Problems);
    }

    /// <summary>
    /// UseSecretForTests is not called, so the vector's signature cannot match. Load then reports
    /// one problem, returns a new record, with an empty lastPack instead of p1, and keeps the
    /// refused text unchanged under BrokenKey.
    /// </summary>
    [Fact]
    public void The_vector_is_rejected_under_the_build_secret()
    {
        using var scope = new StateScope();
        scope.Store.SetString(SaveManager.Key, VectorStored);
        var data = scope.Load();
        Assert.Equal(new[] { "[Save] The save was edited or damaged, starting a new one." }, scope.Problems);
        Assert.Equal("", data.lastPack);
        Assert.Equal(VectorStored, scope.Store.GetString(SaveManager.BrokenKey));
    }

    [Fact]
    public void Scrambling_uses_the_hash_chain_and_undoes_itself()
    {
        using var scope = new StateScope();
        SaveManager.UseSecretForTests(TestSecret, TestSuffix);
        // Scrambling zeros in place leaves the bare keystream in the array. Forty bytes cover
        // block 0 and 8 bytes of block 1, so the step from one block to the next is checked too.
        var zeros = new byte[40];
        SaveManager.Scramble(zeros);
        Assert.Equal(Keystream40, Convert.ToHexStringLower(zeros));

        var bytes = new byte[100];
        new Random(3).NextBytes(bytes);
        // Scramble overwrites its argument, so a copy is needed to compare with. The 100 bytes
        // span three full blocks and 4 bytes of a fourth.
        var copy = (byte[])bytes.Clone();
        SaveManager.Scramble(bytes);
        Assert.NotEqual(copy, bytes);
        SaveManager.Scramble(bytes);
        Assert.Equal(copy, bytes);
    }

    [Fact]
    public void The_kept_keystream_stays_the_hash_chain_as_it_grows_and_past_its_limit()
    {
        using var scope = new StateScope();
        SaveManager.UseSecretForTests(TestSecret, TestSuffix);
        // The chain made the plain way: the seed, then the hash of the block before, 32 bytes each.
        int longest = 1024 * 1024 + 100;
        var expected = new byte[longest];
        var block = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(TestSecret + TestSuffix));
        for (int at = 0; at < longest; at += 32)
        {
            // The final block is cut short: 1,048,676 bytes are 32,771 full blocks and 4 bytes
            // more.
            Array.Copy(block, 0, expected, at, Math.Min(32, longest - at));
            block = System.Security.Cryptography.SHA256.HashData(block);
        }
        // Short first, then longer ones that grow what is kept, a shorter one from it, then one past its end.
        foreach (int length in new[] { 5, 33, 5000, 70_001, 64, longest })
        {
            var zeros = new byte[length];
            // Each length gets a new zeroed buffer, since only zeros turn into the keystream
            // itself. Every call must begin again at block 0, whatever length was asked for
            // before.
            SaveManager.Scramble(zeros);
            Assert.True(expected.AsSpan(0, length).SequenceEqual(zeros), "keystream differs at length " + length);
        }
    }

    /// <summary>
    /// The unequal pairs differ in the last byte, in the first byte, and in length alone, where the
    /// shorter array is a prefix of the longer. Two empty arrays count as equal.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 3 }, true)]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 4 }, false)]
    [InlineData(new byte[] { 9, 2, 3 }, new byte[] { 1, 2, 3 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 3 }, false)]
    [InlineData(new byte[0], new byte[0], true)]
    public void Fixed_time_comparison_needs_equal_lengths_and_bytes(byte[] a, byte[] b, bool equal)
    {
        Assert.Equal(equal, SaveManager.FixedEquals(a, b));
    }

    /// <summary>
    /// In turn: empty text, no dot, an empty payload, a payload that is not Base64, an empty
    /// signature, and a signature that is not Base64. TryDecode must return false for each, since
    /// an exception would fail the test too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no-separator-at-all")]
    [InlineData(".LNH4MTlFBdjc51XQW8dNuOCYIvfKrI4C/YMf6UA+VxU=")]
    [InlineData("not base64!.LNH4MTlFBdjc51XQW8dNuOCYIvfKrI4C/YMf6UA+VxU=")]
    [InlineData("e30=.")]
    [InlineData("e30=.*&^%")]
    public void Malformed_values_do_not_decode(string raw)
    {
        using var scope = new StateScope();
        Assert.False(SaveManager.TryDecode(raw, out _));
    }

    [Fact]
    public void A_signature_of_the_wrong_length_never_matches_even_as_a_prefix()
    {
        using var scope = new StateScope();
        SaveManager.UseSecretForTests(TestSecret, TestSuffix);
        // The untouched vector has to decode first, which shows that the two refusals below come
        // from the signature and not from the key or the payload.
        Assert.True(SaveManager.TryDecode(VectorStored, out string json));
        Assert.Equal(VectorJson, json);
        int dot = VectorStored.LastIndexOf('.');
        byte[] sig = Convert.FromBase64String(VectorStored[(dot + 1)..]);
        string payload = VectorStored[..dot];
        // HMAC-SHA256 gives 32 bytes; these two signatures have 31 and 33. Both are encoded again
        // as valid Base64, so only the length is wrong.
        Assert.False(SaveManager.TryDecode(payload + "." + Convert.ToBase64String(sig[..31]), out _));
        Assert.False(SaveManager.TryDecode(payload + "." + Convert.ToBase64String(sig.Append((byte)0).ToArray()), out _));
    }

    [Fact]
    public void The_build_secret_is_well_formed()
    {
        Assert.Equal(56, SaveManager.DefaultSecret.Length);
        Assert.All(SaveManager.DefaultSecret, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c == '-'));
    }
}
