/*
 * Lets callers report at three severities without knowing where the text goes.
 */
namespace HollowWard.Engine.Services;

/// <summary>The engine log.</summary>
public interface IEngineLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
