using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HollowWard.Bench.Startup;

/// <summary>
/// The player's start: from starting the packaged game (tools/package.sh, the Linux package) to the
/// end of the menu's first frame in the window (the game's <c>--first-frame-line</c>), the package
/// copied out of the repository so that it runs on what it ships; the median of 5 starts. The target
/// is 1500 ms. The package is made first, in out/packages (unless HOLLOWWARD_PACKAGE names a
/// package's folder to measure); the window needs a display (DISPLAY, a virtual screen will do). Logs and preferences go to
/// a temporary folder, never the player's.
/// </summary>
public sealed class StartMenuMeasure : Measure
{
    private const int Samples = 5;
    private const string Id = "start.menu.ms";

    public override IReadOnlyList<string> Ids => [Id];

    public override void Run(Report report)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            Console.Error.WriteLine($"{Id}: measured with the linux-x64 package only; skipped");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{Id}: no display is set (DISPLAY); skipped");
            return;
        }
        if (Package() is not { } package)
            return;
        var scratch = Directory.CreateTempSubdirectory("hollowward-start-");
        try
        {
            string copy = Path.Combine(scratch.FullName, "game");
            Copy(package, copy);
            var times = new List<double>();
            for (int i = 0; i < Samples; i++)
            {
                if (Start(Path.Combine(copy, "HollowWard"), scratch.FullName) is not { } ms)
                    return;
                times.Add(ms);
            }
            times.Sort();
            report.Print(Id, times[Samples / 2], "ms");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static double? Start(string program, string scratch)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = scratch,
        };
        foreach (var a in (string[])["--first-frame-line", "--frames", "2", "--prefs", Path.Combine(scratch, "preferences.json")])
            info.ArgumentList.Add(a);
        info.Environment["HOLLOWWARD_DATA_HOME"] = Path.Combine(scratch, "data");
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? ms = null;
        for (string? line; (line = p.StandardOutput.ReadLine()) is not null;)
        {
            if (ms is null && line.StartsWith("first frame: ", StringComparison.Ordinal))
                ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        p.WaitForExit();
        if (ms is null)
            Console.Error.WriteLine($"{Id}: the game ended with {p.ExitCode} before its first frame");
        return ms;
    }

    private static string? Package()
    {
        if (Environment.GetEnvironmentVariable("HOLLOWWARD_PACKAGE") is { Length: > 0 } named)
            return File.Exists(Path.Combine(named, "HollowWard")) ? named : Missing(named);
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine($"{Id}: the repository (Directory.Build.props) is not above the working directory; skipped");
            return null;
        }
        string version = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(Path.Combine(root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;
        string folder = Path.Combine(root, "out", "packages", $"HollowWard-{version}-linux-x64");
        // Made afresh every time (the publish is incremental), so the figure is the code's as it is.
        {
            var make = new ProcessStartInfo("bash") { WorkingDirectory = root };
            make.ArgumentList.Add("tools/package.sh");
            make.ArgumentList.Add("linux-x64");
            using var p = Process.Start(make)!;
            p.WaitForExit();
        }
        return File.Exists(Path.Combine(folder, "HollowWard")) ? folder : Missing(folder);
    }

    private static string? Missing(string folder)
    {
        Console.Error.WriteLine($"{Id}: no package in '{folder}'; skipped");
        return null;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(dir.FullName, "tools")))
                return dir.FullName;
        }
        return null;
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }
}
