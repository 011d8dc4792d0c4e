using System.Globalization;

namespace HollowWard.Tools.Bot;

/// <summary>Waits a number of seconds with nothing pressed.</summary>
public sealed class WaitGoal : BotGoal
{
    public required double For { get; init; }

    public override string Describe() => string.Create(CultureInfo.InvariantCulture, $"wait {For:0.##} s");

    public override GoalStep Act(BotRun run) => run.GoalSeconds >= For ? GoalStep.Reached : GoalStep.Going;
}
