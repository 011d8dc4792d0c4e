namespace HollowWard.Engine.Hosting;

/// <summary>What happens to an exception thrown by a component's hook.</summary>
public enum ComponentErrorPolicy
{
    /// <summary>Log it with the component's place and go on with the next component (the game's choice).</summary>
    LogAndContinue,

    /// <summary>Log it, then let it escape the frame (tests want to see it).</summary>
    Throw,
}
