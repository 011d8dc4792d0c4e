namespace HollowWard.Tools.Bot;

/// <summary>Clicks a button of the interface as a player would: the mouse, or a finger, down on the middle of it and up in the next frame, once it is shown and reacts.</summary>
public sealed class ClickGoal : BotGoal
{
    private int _framesSinceTap = -1;
    private string _progress = "";

    public required string Button { get; init; }

    /// <summary>The pause menu's buttons are clicked while it holds the game's time.</summary>
    public override bool WorksInHeldTime => true;

    public override string Describe() => $"click {Button}";

    public override string Progress(BotRun run) => _progress;

    public override void Begin(BotRun run) => _framesSinceTap = -1;

    public override GoalStep Act(BotRun run)
    {
        if (_framesSinceTap >= 0)
        {
            // Down in one frame, up in the next: the click is made at the release.
            return ++_framesSinceTap >= 2 ? GoalStep.Reached : GoalStep.Going;
        }
        var o = run.Find(Button, out var problem);
        if (o is null || !run.TryPressable(o, out var at, out problem))
        {
            _progress = problem;
            return GoalStep.Going;
        }
        run.Hands.TapAt(at);
        _framesSinceTap = 0;
        return GoalStep.Going;
    }
}
