using System.Security.Cryptography;
using System.Text;

namespace Tessarine.State;

public static partial class SaveManager
{
    const char Separator = '.';
    const int BlockSize = 32;

    /// <summary>Longest stored value read; a long-played record is a few kilobytes, so a longer one is damaged.</summary>
    public const int MaxStoredLength = 4 * 1024 * 1024;

    static string secret = SaveSecret.Secret;
    static byte[] keyBytes = Encoding.UTF8.GetBytes(SaveSecret.Secret);
    static byte[] streamSeed = SHA256.HashData(Encoding.UTF8.GetBytes(SaveSecret.Secret + SaveSecret.Suffix));

    /// <summary>The build's secret text: the signature key, and with its suffix the scrambling seed.</summary>
    public static string DefaultSecret => SaveSecret.Secret;

    /// <summary>The secret in use (the build's unless a test changed it).</summary>
    internal static string Secret => secret;

    static byte[] KeyBytes => keyBytes;

    /// <summary>Signs and scrambles a JSON text into the stored form: Base64(payload) "." Base64(HMAC).</summary>
    internal static string Encode(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        byte[] mac = HMACSHA256.HashData(KeyBytes, bytes);
        Scramble(bytes);
        return Convert.ToBase64String(bytes) + Separator + Convert.ToBase64String(mac);
    }

    /// <summary>Reads a stored value back into its JSON text; false for anything malformed or not signed with <see cref="Secret"/>.</summary>
    internal static bool TryDecode(string raw, out string json)
    {
        json = "";
        if (string.IsNullOrEmpty(raw) || raw.Length > MaxStoredLength) return false;
        int p = raw.LastIndexOf(Separator);
        if (p <= 0) return false;
        if (!TryBase64(raw[..p], out byte[] payload) || !TryBase64(raw[(p + 1)..], out byte[] sig)) return false;
        Scramble(payload);
        byte[] mac = HMACSHA256.HashData(KeyBytes, payload);
        if (!FixedEquals(sig, mac)) return false;
        json = Encoding.UTF8.GetString(payload);
        return true;
    }

    static bool TryBase64(string text, out byte[] bytes)
    {
        var buffer = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int written))
        {
            bytes = Array.Empty<byte>();
            return false;
        }
        bytes = buffer[..written];
        return true;
    }

    /// <summary>Compares two byte strings in time that does not depend on where they first differ.</summary>
    internal static bool FixedEquals(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) return false;
        int diff = 0;
        for (int i = 0; i < a.Length; i++) diff |= a[i] ^ b[i];
        return diff == 0;
    }

    /// <summary>Longest keystream kept between saves: well above a long-played record, far below the longest one read.</summary>
    const int KeystreamCacheLimit = 1024 * 1024;

    /// <summary>
    /// The front of the keystream, kept because a save is frequent and the stream is one SHA-256 per 32 bytes:
    /// making it anew was most of the cost of writing a long history. Replaced whole, never changed in place,
    /// so a reader on another thread sees a finished one.
    /// </summary>
    static byte[] keystream = Array.Empty<byte>();

    /// <summary>XORs the bytes in place with the keystream seeded by the secret and its suffix; applying it twice restores them.</summary>
    internal static void Scramble(byte[] data)
    {
        byte[] stream = KeystreamFor(data.Length);
        int cached = Math.Min(data.Length, stream.Length);
        for (int i = 0; i < cached; i++) data[i] ^= stream[i];
        if (cached == data.Length) return;
        // Past the kept front (a record longer than any played one): go on from its last block.
        byte[] block = stream.Length == 0 ? streamSeed : stream[^BlockSize..];
        for (int i = cached; i < data.Length; i++)
        {
            if (i > 0 && i % BlockSize == 0) block = SHA256.HashData(block);
            data[i] ^= block[i % BlockSize];
        }
    }

    /// <summary>The kept keystream, grown to cover <paramref name="length"/> bytes up to <see cref="KeystreamCacheLimit"/>.</summary>
    static byte[] KeystreamFor(int length)
    {
        byte[] stream = keystream;
        int wanted = Math.Min(length, KeystreamCacheLimit);
        if (stream.Length >= wanted) return stream;
        // Whole blocks, doubled, so a record growing a little at a time does not make it anew every save.
        int size = Math.Min(KeystreamCacheLimit, Math.Max(wanted, stream.Length * 2));
        size = (size + BlockSize - 1) / BlockSize * BlockSize;
        var grown = new byte[size];
        stream.CopyTo(grown, 0);
        byte[] block = stream.Length == 0 ? streamSeed : SHA256.HashData(stream.AsSpan(stream.Length - BlockSize));
        for (int at = stream.Length; at < size; at += BlockSize)
        {
            block.CopyTo(grown, at);
            if (at + BlockSize < size) block = SHA256.HashData(block);
        }
        keystream = grown;
        return grown;
    }

    /// <summary>Signs and scrambles with another secret and suffix (tests); <c>null</c> goes back to the build's.</summary>
    internal static void UseSecretForTests(string? testSecret, string? testSuffix)
    {
        string s = testSecret ?? SaveSecret.Secret;
        string x = testSuffix ?? SaveSecret.Suffix;
        secret = s;
        keyBytes = Encoding.UTF8.GetBytes(s);
        streamSeed = SHA256.HashData(Encoding.UTF8.GetBytes(s + x));
        keystream = Array.Empty<byte>();
    }
}
