namespace HollowWard.Game.Tools.Bot;

/// <summary>Walks to an object or a point over the level's baked navigation (to come with the navigation).</summary>
public sealed class WalkGoal : BotGoal
{
    public const float DefaultWithin = 1.5f;

    public required GoalTarget Target { get; init; }

    public float Within { get; init; } = DefaultWithin;

    public bool Run { get; init; }

    public override string Describe() => $"walk to {Target}";

    public override GoalStep Act(BotRun run)
    {
        run.Fail("walking follows the level's baked navigation, which this build does not have yet");
        return GoalStep.Failed;
    }
}
