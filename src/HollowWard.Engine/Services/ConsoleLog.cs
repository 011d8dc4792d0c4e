namespace HollowWard.Engine.Services;

/// <summary>Writes the log to standard error, so standard output stays free for the host's own lines.</summary>
public sealed class ConsoleLog : IEngineLog
{
    private readonly TextWriter _out;

    public ConsoleLog(TextWriter? writer = null) => _out = writer ?? Console.Error;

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
