namespace HollowWard.Tools.Bot;

/// <summary>
/// One goal of a route. The bot asks it before every frame what to do (<see cref="Act"/>), through the
/// player's hands only; it is reached, still going, or failed for good (with <see cref="BotRun.Fail"/>).
/// A goal that is still going when its time runs out fails with its <see cref="Progress"/>.
/// </summary>
public abstract class BotGoal
{
    /// <summary>The goal's place in the route, from 1.</summary>
    public int Number { get; init; }

    /// <summary>The time limit, seconds of the run's frames.</summary>
    public double Seconds { get; init; }

    /// <summary>The goal works while the game's time is held (the interface does); other goals wait then.</summary>
    public virtual bool WorksInHeldTime => false;

    /// <summary>What the goal is, as the route's lines say it: "walk to interactionCorner.key".</summary>
    public abstract string Describe();

    /// <summary>How far it got, for the failure line when time runs out; empty when there is nothing to say.</summary>
    public virtual string Progress(BotRun run) => "";

    /// <summary>The goal begins: the hands are empty.</summary>
    public virtual void Begin(BotRun run)
    {
    }

    /// <summary>Before a frame: what the hands do in it, and whether the goal is reached.</summary>
    public abstract GoalStep Act(BotRun run);

    public override string ToString() => $"goal {Number} ({Describe()})";
}
