namespace HollowWard.Tools.Bot;

/// <summary>Waits for a scene of the name to start (one not taken by an earlier scene goal).</summary>
public sealed class SceneGoal : BotGoal
{
    public required string Name { get; init; }

    public override string Describe() => $"scene {Name}";

    public override string Progress(BotRun run) =>
        $"the scene is '{run.Scene.Name}'" + (run.SceneStarts.Count > 0 ? $"; started since the last scene goal: {string.Join(", ", run.SceneStarts)}" : "");

    public override GoalStep Act(BotRun run) => run.TakeSceneStart(Name) ? GoalStep.Reached : GoalStep.Going;
}
