using System.Diagnostics;

namespace Tessarine.Platform;

/// <summary>
/// Opens outside links in the desktop's own handler. Only absolute http, https and mailto links pass;
/// the opener program gets the link as its single argument and no shell ever sees it, so a link from the
/// configuration cannot run a command.
/// </summary>
public static class UrlOpener
{
    static readonly string[] allowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    /// <summary>Starts the opener; replaced in tests. Returns false when nothing could be started.</summary>
    public static Func<ProcessStartInfo, bool> Launcher { get; set; } = StartProcess;

    /// <summary>The opener program of this desktop: "open" on macOS, Explorer on Windows (which hands a link to the default handler), "xdg-open" elsewhere.</summary>
    public static string OpenerProgram => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    /// <summary>True when <paramref name="url"/> is an absolute http, https or mailto link with no control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        // Control characters (line breaks included) have no place in a link and can confuse handlers;
        // invisible format characters (a right-to-left override) can make one link read as another.
        foreach (char c in url)
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) return false;
        Uri? uri;
        // The runtime's parser has thrown on some malformed links instead of refusing them.
        try
        {
            if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out uri)) return false;
        }
        catch (Exception)
        {
            return false;
        }
        if (Array.IndexOf(allowedSchemes, uri.Scheme) < 0) return false;
        // An http link needs a host; a bare "http:" would make the opener guess.
        return uri.Scheme == Uri.UriSchemeMailto || !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>
    /// Opens <paramref name="url"/> when it is allowed. Returns false, with a warning in the log, when the
    /// link is refused or the opener could not be started; never throws.
    /// </summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("[Tessarine] Refused to open link: " + Describe(url));
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(new Uri(url!.Trim()).AbsoluteUri);
        try
        {
            if (Launcher(start)) return true;
            Log.Warning("[Tessarine] The link opener did not start: " + OpenerProgram);
        }
        catch (Exception e)
        {
            Log.Warning("[Tessarine] The link opener failed: " + e.Message);
        }
        return false;
    }

    static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }

    static string Describe(string? url) =>
        url == null ? "(none)" : url.Length > 200 ? url[..200] + "..." : url.Replace("\n", "\\n").Replace("\r", "\\r");
}
