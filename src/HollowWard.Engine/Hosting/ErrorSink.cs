using System.Runtime.ExceptionServices;
using HollowWard.Engine.Core;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Hosting;

/// <summary>What happens to an exception thrown by a component's hook.</summary>
public enum ComponentErrorPolicy
{
    /// <summary>Log it with the component's place and go on with the next component (the game's choice).</summary>
    LogAndContinue,

    /// <summary>Log it, then let it escape the frame (tests want to see it).</summary>
    Throw,
}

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
        if (Policy == ComponentErrorPolicy.Throw)
            ExceptionDispatchInfo.Capture(e).Throw();
    }
}
