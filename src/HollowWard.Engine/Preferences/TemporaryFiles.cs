using System.Globalization;

namespace HollowWard.Engine.Preferences;

/// <summary>
/// The temporary files saves write beside a preference file: ".name.PID-N.tmp", made new for each
/// save (never opened if something is already there, so a planted link is not followed).
/// </summary>
internal static class TemporaryFiles
{
    public static string PathFor(string folder, string name, int save) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $".{name}.{Environment.ProcessId}-{save}.tmp"));

    /// <summary>Removes what killed or failed saves left; only the holder of the file's lock calls it, so no save is running.</summary>
    public static void RemoveStale(string folder, string name)
    {
        if (!Directory.Exists(folder))
            return;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, $".{name}.*.tmp"))
                Remove(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing this run could remove anyway.
        }
    }

    public static void Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to remove.
        }
    }
}
