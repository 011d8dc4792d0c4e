using HollowWard.Engine.Services;

namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// The run's log: warnings and errors on standard error as before, every line (info too) in the run's
/// log file in the player's data folder, and the last <see cref="TailLines"/> lines kept for a crash
/// report. A log file that cannot be made or written costs one warning on standard error; the game goes on.
/// </summary>
public sealed class RunLog : IEngineLog, IDisposable
{
    public const int TailLines = 200;

    private readonly TextWriter _console;
    private readonly string[] _tail = new string[TailLines];
    private readonly object _gate = new();
    private StreamWriter? _file;
    private int _tailStart;
    private int _tailCount;

    /// <summary>A log that writes <paramref name="firstLine"/> (the game's version) first, and keeps a file in <paramref name="logsFolder"/> when given.</summary>
    public RunLog(TextWriter console, string firstLine, string? logsFolder, DateTime now)
    {
        _console = console;
        if (logsFolder is not null)
        {
            try
            {
                _file = RunLogFiles.Create(logsFolder, now, out var path);
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                console.WriteLine($"warning: the log file cannot be written in '{logsFolder}': {e.Message}");
            }
        }
        Write(firstLine, toConsole: true);
    }

    /// <summary>This run's log file; null when there is none.</summary>
    public string? FilePath { get; }

    public void Info(string message) => Write(message, toConsole: false);

    public void Warning(string message) => Write("warning: " + message, toConsole: true);

    public void Error(string message) => Write("error: " + message, toConsole: true);

    /// <summary>The last lines logged, oldest first.</summary>
    public IReadOnlyList<string> Tail()
    {
        lock (_gate)
        {
            var lines = new string[_tailCount];
            for (int i = 0; i < _tailCount; i++)
                lines[i] = _tail[(_tailStart + i) % TailLines];
            return lines;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string line, bool toConsole)
    {
        if (toConsole)
            _console.WriteLine(line);
        lock (_gate)
        {
            if (_tailCount < TailLines)
            {
                _tail[(_tailStart + _tailCount++) % TailLines] = line;
            }
            else
            {
                _tail[_tailStart] = line;
                _tailStart = (_tailStart + 1) % TailLines;
            }
            if (_file is null)
                return;
            try
            {
                _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _file = null;
                _console.WriteLine($"warning: the log file stopped: {e.Message}");
            }
        }
    }
}
