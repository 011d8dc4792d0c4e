/*
 * Appends each message with its level to one list, so call order holds across levels, then
 * forwards it to the optional next log.
 */
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>Keeps every log line for tests to read; can pass them on to another log.</summary>
public sealed class RecordingLog : IEngineLog
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly IEngineLog? _next;

    public RecordingLog(IEngineLog? next = null) => _next = next;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>
    /// Evaluated lazily: each enumeration reads the lines held at that moment.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Info(string message)
    {
        // Recorded before forwarding, so the line is kept even if the next log throws.
        _lines.Add((LogLevel.Info, message));
        _next?.Info(message);
    }

    public void Warning(string message)
    {
        _lines.Add((LogLevel.Warning, message));
        _next?.Warning(message);
    }

    public void Error(string message)
    {
        _lines.Add((LogLevel.Error, message));
        _next?.Error(message);
    }

    /// <summary>
    /// Empties this log only; the next one keeps its lines.
    /// </summary>
    public void Clear() => _lines.Clear();
}
