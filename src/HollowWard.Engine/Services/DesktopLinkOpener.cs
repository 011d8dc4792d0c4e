using System.Diagnostics;

namespace HollowWard.Engine.Services;

/// <summary>
/// Hands an http or https address to the desktop's opener as a single argument, never through a
/// shell, so nothing in the address can become a command. The opener is not waited for: when it
/// exits with an error (no browser to open the address), <see cref="LateFailures"/> counts it.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly IEngineLog _log;
    private readonly string _opener;
    private int _lateFailures;

    /// <param name="opener">The program the address is handed to; the desktop's own when null.</param>
    public DesktopLinkOpener(IEngineLog log, string? opener = null)
    {
        _log = log;
        _opener = opener ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    public int LateFailures => Volatile.Read(ref _lateFailures);

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var uri))
        {
            _log.Warning($"link refused (only http and https open): {url}");
            return false;
        }
        var psi = new ProcessStartInfo { FileName = _opener, UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            var p = Process.Start(psi);
            if (p is null)
                return false;
            // The exit arrives on another thread; only the count crosses over. Windows' explorer
            // answers 1 even when it opened the page, so its exit code says nothing.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0 && !OperatingSystem.IsWindows())
                    Interlocked.Increment(ref _lateFailures);
                p.Dispose();
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"could not open a link: {e.Message}");
            return false;
        }
    }
}
