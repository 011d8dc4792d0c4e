/*
 * Counts and logs each exception passed to Report, then returns or rethrows it, depending on
 * Policy at that moment.
 */
using System.Runtime.ExceptionServices;
using HollowWard.Engine.Core;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Hosting;

/// <summary>Receives exceptions from component hooks so one faulty component does not stop the frame.</summary>
internal sealed class ErrorSink
{
    private readonly IEngineLog _log;

    public ErrorSink(IEngineLog log, ComponentErrorPolicy policy)
    {
        _log = log;
        Policy = policy;
    }

    public ComponentErrorPolicy Policy { get; set; }

    public int Count { get; private set; }

    public void Report(Exception e, Component? c)
    {
        Count++;
        string where = c is null ? "engine" : $"{c.SceneObject.Name}/{c.GetType().Name}";
        _log.Error($"{where}: {e.GetType().Name}: {e.Message}");
        // Comes last because the throw leaves the method; Capture keeps the stack trace that a
        // plain throw of e would reset.
        if (Policy == ComponentErrorPolicy.Throw)
            ExceptionDispatchInfo.Capture(e).Throw();
    }
}
