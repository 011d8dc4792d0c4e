using System.Diagnostics;

namespace HollowWard.Engine.Services;

/// <summary>
/// Hands an http or https address to the desktop's opener as a single argument, never through a
/// shell, so nothing in the address can become a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly IEngineLog _log;

    public DesktopLinkOpener(IEngineLog log) => _log = log;

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var uri))
        {
            _log.Warning($"link refused (only http and https open): {url}");
            return false;
        }
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
            psi.FileName = "explorer.exe";
        else if (OperatingSystem.IsMacOS())
            psi.FileName = "open";
        else
            psi.FileName = "xdg-open";
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"could not open a link: {e.Message}");
            return false;
        }
    }
}
