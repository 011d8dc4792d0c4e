namespace HollowWard.Tools.Bot;

/// <summary>Where a goal stands after a frame's look: still going, reached, or failed for good.</summary>
public enum GoalStep
{
    Going,
    Reached,
    Failed,
}
