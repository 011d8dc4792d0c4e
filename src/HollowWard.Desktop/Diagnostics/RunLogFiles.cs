using System.Globalization;
using System.Text;

namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// The log files of the last runs in the logs folder: each run writes a new one, named by its start
/// time, and the oldest beyond <see cref="Kept"/> are removed when a run starts.
/// </summary>
public static class RunLogFiles
{
    public const int Kept = 5;
    public const string Prefix = "HollowWard-";
    public const string Extension = ".log";

    /// <summary>Makes this run's log file, after removing the oldest so that <see cref="Kept"/> remain with it.</summary>
    /// <exception cref="IOException">The folder or the file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static StreamWriter Create(string folder, DateTime now, out string path)
    {
        Directory.CreateDirectory(folder);
        RemoveOld(folder, Kept - 1);
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        path = Path.Combine(folder, $"{Prefix}{stamp}-{Environment.ProcessId}{Extension}");
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
    }

    /// <summary>Removes the oldest run logs until at most <paramref name="keep"/> remain; a file that cannot go stays.</summary>
    public static void RemoveOld(string folder, int keep)
    {
        var logs = new DirectoryInfo(folder).GetFiles(Prefix + "*" + Extension);
        if (logs.Length <= keep)
            return;
        // The name begins with the start time, so the name orders them when the clock gave two the same write time.
        Array.Sort(logs, (a, b) =>
        {
            int byTime = a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc);
            return byTime != 0 ? byTime : string.CompareOrdinal(a.Name, b.Name);
        });
        for (int i = 0; i < logs.Length - keep; i++)
        {
            try
            {
                logs[i].Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run may still hold it open on a system that refuses; it goes next time.
            }
        }
    }
}
