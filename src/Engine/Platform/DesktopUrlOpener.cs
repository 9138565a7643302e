using System.Diagnostics;
using System.Text;

namespace Tamberlo.Engine;

/// <summary>
/// Opens absolute http and https addresses with the desktop's opener (xdg-open, open or explorer),
/// passing the address as one argument with no shell in between, so text from content can never
/// become a command. Anything else is refused with a warning.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly EngineLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process; tests pass their own. By default a real process is started.</param>
    public DesktopUrlOpener(EngineLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _start = start ?? StartProcess;
    }

    /// <summary>The opener program of this operating system.</summary>
    public static string PlatformOpener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The address in canonical form when it is an absolute http or https address with a host; null otherwise.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return null;
        foreach (var ch in url)
            if (char.IsControl(ch)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>
    /// Opens an address <see cref="Accept"/> takes and returns true once the opener started; a
    /// refused address or a failed start logs a warning and returns false, never throwing.
    /// </summary>
    public bool Open(string url)
    {
        var accepted = Accept(url);
        if (accepted == null)
        {
            _log.Warning($"Not opening '{Printable(url)}': only absolute http and https addresses are opened.");
            return false;
        }
        var info = new ProcessStartInfo(PlatformOpener) { UseShellExecute = false };
        info.ArgumentList.Add(accepted);
        try
        {
            if (_start(info)) return true;
            _log.Warning($"Could not open '{accepted}': {PlatformOpener} did not start.");
        }
        catch (Exception ex)
        {
            _log.Warning($"Could not open '{accepted}' with {PlatformOpener}: {ex.Message}");
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    // A refused address may be anything; keep the log line on one line and short.
    private static string Printable(string? url)
    {
        if (url == null) return "";
        var sb = new StringBuilder(Math.Min(url.Length, 200));
        foreach (var ch in url)
        {
            if (sb.Length >= 200) { sb.Append('…'); break; }
            sb.Append(char.IsControl(ch) ? '?' : ch);
        }
        return sb.ToString();
    }
}
