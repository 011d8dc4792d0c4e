namespace HollowWard.Engine.Services;

/// <summary>Writes the log to a text writer: standard error in the desktop host, so that standard output stays free for the host's own lines.</summary>
public sealed class ConsoleLog : IEngineLog
{
    private readonly TextWriter _out;

    /// <summary>A log on <paramref name="writer"/> that starts with <paramref name="firstLine"/> when given (the game's version, say), whatever <see cref="ShowInfo"/> says.</summary>
    public ConsoleLog(TextWriter writer, string? firstLine = null)
    {
        _out = writer;
        if (firstLine is not null)
            _out.WriteLine(firstLine);
    }

    /// <summary>When false, info lines are dropped.</summary>
    public bool ShowInfo { get; set; } = true;

    public void Info(string message)
    {
        if (ShowInfo)
            _out.WriteLine(message);
    }

    public void Warning(string message) => _out.WriteLine("warning: " + message);

    public void Error(string message) => _out.WriteLine("error: " + message);
}
