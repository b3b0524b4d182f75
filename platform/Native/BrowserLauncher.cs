using System.Diagnostics;

namespace Vantorel.Platform.Native;

/// <summary>
/// Opens web pages in the system browser. No shell is involved: the opener program gets the
/// address as its single argument, and only absolute http and https addresses are accepted.
/// </summary>
public static class BrowserLauncher
{
    /// <summary>How to start the opener for <paramref name="address"/>; null when the address is refused.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    static string OpenerProgram =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    public static bool Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
