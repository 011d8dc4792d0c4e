using System.Diagnostics;

namespace HollowWard.Engine.Services;

/// <summary>
/// The font file of every text: a sans-serif TTF or OTF that covers Russian, as fontconfig
/// (<c>fc-match</c>) names it. The window loads it and the level lint measures with it, so both
/// see the same letters.
/// </summary>
public static class SystemFont
{
    /// <summary>The file fontconfig gives for sans-serif with Russian; null when there is none or fc-match is missing.</summary>
    public static string? FindCyrillic()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add("sans-serif:lang=ru");
            using var p = Process.Start(info);
            if (p is null)
                return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000) || p.ExitCode != 0)
                return null;
            bool usable = output.Length > 0 && File.Exists(output)
                && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
