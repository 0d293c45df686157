using System.Diagnostics;
using Haulway.Engine.Logging;

namespace Haulway.Engine.Device;

/// <summary>
/// Opens web pages in the player's browser. Only absolute http and https addresses are
/// opened, and the browser is started directly (never through a shell), so an address can
/// never become a command. Headless runs record the address instead.
/// </summary>
public sealed class WebOpener
{
    readonly Log log;
    readonly List<string> opened = new();

    public WebOpener(Log log, bool recordOnly)
    {
        this.log = log;
        RecordOnly = recordOnly;
    }

    public bool RecordOnly { get; set; }

    /// <summary>Every address that was accepted, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string? address)
    {
        if (!IsAllowed(address, out var uri))
        {
            log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        opened.Add(uri!.AbsoluteUri);
        if (RecordOnly)
        {
            log.Info($"Open URL: {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            log.Info($"Open URL: {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not start a browser for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}
