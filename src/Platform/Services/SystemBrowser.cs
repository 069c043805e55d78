using System.Diagnostics;

namespace Brindlewick.Platform;

/// <summary>Opens a web page in the desktop's browser.</summary>
public static class SystemBrowser
{
    /// <summary>
    /// Opens an http or https page. The address goes to the launcher as one argument (never through a shell
    /// command line), so nothing in it can become a command. Anything else is refused.
    /// </summary>
    public static bool Open(string url)
    {
        if (LinkService.Classify(url, out var uri) != LinkKind.Web || uri == null) return false;
        string address = uri.AbsoluteUri;
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address);
        }
        try
        {
            using var p = Process.Start(psi);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"browser could not be started: {ex.Message}");
            return false;
        }
    }
}
