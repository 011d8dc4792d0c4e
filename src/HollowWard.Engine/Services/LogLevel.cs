/*
 * Severity of a log line; RecordingLog stores it and filters by it.
 */
namespace HollowWard.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
