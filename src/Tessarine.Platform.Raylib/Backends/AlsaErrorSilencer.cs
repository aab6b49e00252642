using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessarine.Platform;

/// <summary>
/// Keeps the Linux sound library's own error printing off standard error. Opening the audio device on a
/// machine without a sound card makes that library print some 35 lines of its configuration search
/// straight to standard error; the audio output logs the one line that matters ("No audio device") itself.
/// The handler is the library's documented hook; where the library is missing nothing is changed.
/// </summary>
static unsafe class AlsaErrorSilencer
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The library's handler type is variadic; the trailing arguments are left unread, which the C calling
    // convention allows (the caller owns them).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>Installs the silent handler on Linux; returns true when the library took it.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return SetErrorHandler(&Ignore) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
