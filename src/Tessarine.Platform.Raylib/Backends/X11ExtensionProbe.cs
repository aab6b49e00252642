using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Tessarine.Platform;

/// <summary>
/// Asks an X server whether it offers an extension, speaking the X11 wire protocol over a socket of our
/// own: the window layer crashes the process when the display has no OpenGL (GLX), and loading Xlib to ask
/// would disturb the state it keeps for the window layer. Only a clear "absent" answer counts; anything
/// unexpected (refused authorization, a short reply) is reported as unknown.
/// </summary>
static class X11ExtensionProbe
{
    const byte QueryExtensionOpcode = 98;
    const string CookieName = "MIT-MAGIC-COOKIE-1";

    /// <summary>True or false when the server answered, null when it could not be asked.</summary>
    public static bool? HasExtension(Socket connected, int displayNumber, string extension, int timeoutMs)
    {
        try
        {
            connected.ReceiveTimeout = timeoutMs;
            connected.SendTimeout = timeoutMs;
            var (authName, authData) = FindCookie(displayNumber);
            connected.Send(SetupRequest(authName, authData));
            var head = Receive(connected, 8);
            if (head == null || head[0] != 1) return null;
            int extra = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(6)) * 4;
            if (Receive(connected, extra) == null) return null;
            connected.Send(QueryExtension(extension));
            var reply = Receive(connected, 32);
            if (reply == null || reply[0] != 1) return null;
            return reply[8] != 0;
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
            return null;
        }
    }

    static byte[] SetupRequest(byte[] name, byte[] data)
    {
        var b = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        b[0] = (byte)'l'; // little-endian requests and replies
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), (ushort)data.Length);
        name.CopyTo(b, 12);
        data.CopyTo(b, 12 + Pad(name.Length));
        return b;
    }

    static byte[] QueryExtension(string extension)
    {
        byte[] name = Encoding.ASCII.GetBytes(extension);
        var b = new byte[8 + Pad(name.Length)];
        b[0] = QueryExtensionOpcode;
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), (ushort)(b.Length / 4));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), (ushort)name.Length);
        name.CopyTo(b, 8);
        return b;
    }

    static int Pad(int n) => (n + 3) & ~3;

    static byte[]? Receive(Socket s, int count)
    {
        var buffer = new byte[count];
        int got = 0;
        while (got < count)
        {
            int n = s.Receive(buffer, got, count - got, SocketFlags.None);
            if (n <= 0) return null;
            got += n;
        }
        return buffer;
    }

    /// <summary>The display's cookie from the authority file (XAUTHORITY, else ~/.Xauthority); empty when there is none.</summary>
    static (byte[] Name, byte[] Data) FindCookie(int displayNumber)
    {
        string? file = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(file)) file = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".Xauthority");
        var none = (Array.Empty<byte>(), Array.Empty<byte>());
        if (!File.Exists(file) || new FileInfo(file).Length > 1024 * 1024) return none;
        byte[] all = File.ReadAllBytes(file);
        string number = displayNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int p = 0;
        while (p + 2 <= all.Length)
        {
            ushort family = BinaryPrimitives.ReadUInt16BigEndian(all.AsSpan(p));
            p += 2;
            if (!Field(all, ref p, out _) || !Field(all, ref p, out var num) || !Field(all, ref p, out var name) || !Field(all, ref p, out var data)) break;
            // Local (256) and wildcard (65535) entries serve a display on this machine.
            bool local = family is 256 or 65535;
            string entryNumber = Encoding.ASCII.GetString(num);
            if (local && (entryNumber.Length == 0 || entryNumber == number) && Encoding.ASCII.GetString(name) == CookieName) return (name, data);
        }
        return none;
    }

    static bool Field(byte[] all, ref int p, out byte[] value)
    {
        value = Array.Empty<byte>();
        if (p + 2 > all.Length) return false;
        int n = BinaryPrimitives.ReadUInt16BigEndian(all.AsSpan(p));
        p += 2;
        if (p + n > all.Length) return false;
        value = all[p..(p + n)];
        p += n;
        return true;
    }
}
