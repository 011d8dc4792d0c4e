using System.Text;

namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// The note in the crashes folder that the next menu has a crash report to tell the player about:
/// it holds the report's path, and goes once the menu has shown it, so the player hears of each crash once.
/// </summary>
public static class CrashNoticeMarker
{
    public const string FileName = "notice-pending";

    public static void Set(string crashesFolder, string report) =>
        File.WriteAllText(Path.Combine(crashesFolder, FileName), report + "\n", new UTF8Encoding(false));

    /// <summary>The report waiting to be told, taking the note away; null when there is none (or it cannot be read).</summary>
    public static string? Take(string crashesFolder)
    {
        string marker = Path.Combine(crashesFolder, FileName);
        try
        {
            if (!File.Exists(marker))
                return null;
            string report = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            return report.Length > 0 ? report : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
