using System.ComponentModel;
using System.Diagnostics;
using Skyramp.Engine.Logging;
using Skyramp.Platform.Services;

namespace Skyramp.Platform.Desktop.Services;

/// <summary>
/// Opens web addresses with the desktop's opener (xdg-open on Linux, open on macOS, explorer on
/// Windows). Only absolute http and https addresses with a host are opened; anything else is
/// refused with one log line. The address goes to the opener as a single argument, never through
/// a shell, so no part of it is read as a command. Main thread; the opener is not waited for.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly Logger log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="start">Starts the opener; tests pass a recorder. The default starts the process and lets it run.</param>
    public DesktopBrowser(Logger log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
    }

    /// <summary>The opener program of this desktop.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    public bool OpenUrl(string url)
    {
        if (!TryNormalise(url, out var address))
        {
            log.Error($"Browser: refused to open {Shown(url)}: only http and https addresses are opened.");
            return false;
        }

        var psi = new ProcessStartInfo(Opener) { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        try
        {
            if (start(psi))
            {
                log.Info($"Browser: opened {address}");
                return true;
            }

            log.Error($"Browser: {Opener} did not start for {address}.");
            return false;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Browser: {Opener} could not be started for {address}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The escaped absolute form of an http or https address with a host; false for anything else.</summary>
    public static bool TryNormalise(string? url, out string address)
    {
        address = string.Empty;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi);
        return process is not null;
    }

    /// <summary>The refused address as a log shows it: cut short, control characters replaced, credentials left out.</summary>
    private static string Shown(string? url)
    {
        if (url is null) return "(none)";
        if (Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.UserInfo))
        {
            url = url.Replace(uri.UserInfo, "***", StringComparison.Ordinal);
        }

        var s = url.Length > 80 ? url[..80] + "…" : url;
        return "\"" + string.Concat(s.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }
}
