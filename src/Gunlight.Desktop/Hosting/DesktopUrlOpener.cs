using System.Diagnostics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Hands a web page to the desktop's browser through the platform's opener (xdg-open, open, or the shell's
/// default handler on Windows). The address is one argument of its own and never goes through a command shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri page)
    {
        if (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp) return false;
        try
        {
            using var process = Process.Start(StartInfo(page.AbsoluteUri));
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"No browser could be started for {page.AbsoluteUri} ({error.Message}).");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
