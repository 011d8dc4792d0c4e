using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using HollowWard.Engine.Preferences;

namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// A crash report in the crashes folder of the player's data folder: a text file with the error, the
/// game's version, the system, the command line, the settings and the log's last lines, and beside it
/// the recording of the last minutes of input, which <c>--replay</c> plays (given the report or the
/// recording). The next menu tells the player where it is (<see cref="CrashNoticeMarker"/>). Nothing
/// is sent anywhere. The oldest reports beyond <see cref="Kept"/> are removed.
/// </summary>
public static class CrashReport
{
    /// <summary>The report's first line; <c>--replay</c> knows a report by it.</summary>
    public const string FirstLine = "HollowWard crash report";

    /// <summary>The line that names the recording beside the report.</summary>
    public const string RecordingLine = "recording: ";

    public const int Kept = 10;

    /// <summary>What a report holds.</summary>
    public sealed record Contents
    {
        public required Exception Error { get; init; }
        public required string Version { get; init; }
        public required IReadOnlyList<string> CommandLine { get; init; }
        public required string Scene { get; init; }
        public required long Frame { get; init; }
        public required double GameTime { get; init; }
        public required IReadOnlyDictionary<string, PreferenceValue> Settings { get; init; }
        public required IReadOnlyList<string> LogTail { get; init; }
        public string? LogFile { get; init; }
        /// <summary>The recording's text; null when the run had none yet.</summary>
        public string? Recording { get; init; }
        /// <summary>False when the recording stops before the crash (a scene that outlasted what is kept).</summary>
        public bool RecordingComplete { get; init; } = true;
    }

    /// <summary>Writes the report (and its recording) into <paramref name="folder"/>, and returns the report's path.</summary>
    /// <exception cref="IOException">The folder or a file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Write(string folder, DateTime now, Contents c)
    {
        Directory.CreateDirectory(folder);
        RemoveOld(folder, Kept - 1);
        string stem = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        string report = Path.Combine(folder, stem + ".txt");
        string? recording = c.Recording is null ? null : Path.Combine(folder, stem + ".rec");
        if (recording is not null)
            File.WriteAllText(recording, c.Recording, new UTF8Encoding(false));

        var f = CultureInfo.InvariantCulture;
        var t = new StringBuilder();
        t.Append(FirstLine).Append('\n');
        t.Append("version: ").Append(c.Version).Append('\n');
        t.Append("time: ").Append(now.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", f)).Append('\n');
        t.Append("system: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture.ToString())
            .Append(", ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        t.Append("command line: ").Append(c.CommandLine.Count == 0 ? "(none)" : string.Join(' ', c.CommandLine)).Append('\n');
        t.Append(f, $"at: scene {c.Scene}, in frame {c.Frame}, game time {c.GameTime:0.000} s\n");
        if (recording is not null)
        {
            t.Append(RecordingLine).Append(Path.GetFileName(recording)).Append('\n');
            t.Append("replay: HollowWard --replay \"").Append(report).Append("\"\n");
            if (!c.RecordingComplete)
                t.Append("note: the recording stops before the crash (the scene it ends in outlasted what is kept)\n");
        }
        if (c.LogFile is not null)
            t.Append("log file: ").Append(c.LogFile).Append('\n');
        t.Append("\nerror:\n").Append(c.Error.ToString().ReplaceLineEndings("\n")).Append('\n');
        t.Append("\nsettings:\n");
        foreach (var (key, value) in c.Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
            t.Append("  ").Append(key).Append(" = ").Append(Shown(value)).Append('\n');
        t.Append(f, $"\nlog (last {c.LogTail.Count} lines):\n");
        foreach (var line in c.LogTail)
            t.Append("  ").Append(line).Append('\n');
        File.WriteAllText(report, t.ToString(), new UTF8Encoding(false));
        CrashNoticeMarker.Set(folder, report);
        return report;
    }

    /// <summary>
    /// The recording a report names, beside it, when <paramref name="path"/> is a crash report; else
    /// <paramref name="path"/> as it is.
    /// </summary>
    public static string RecordingOf(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            if (reader.ReadLine() != FirstLine)
                return path;
            for (string? line; (line = reader.ReadLine()) is not null && line.Length > 0;)
            {
                if (line.StartsWith(RecordingLine, StringComparison.Ordinal))
                    return Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "", line[RecordingLine.Length..]);
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The recording's reader says what is wrong with the file.
            return path;
        }
    }

    private static string Shown(PreferenceValue v) => v.Kind switch
    {
        PreferenceKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "\"" + v.Text + "\"",
    };

    private static void RemoveOld(string folder, int keep)
    {
        var reports = new DirectoryInfo(folder).GetFiles("crash-*.txt");
        if (reports.Length <= keep)
            return;
        Array.Sort(reports, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < reports.Length - keep; i++)
        {
            try
            {
                reports[i].Delete();
                File.Delete(Path.ChangeExtension(reports[i].FullName, ".rec"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // It goes next time.
            }
        }
    }
}
