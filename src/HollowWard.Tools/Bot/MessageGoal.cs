namespace HollowWard.Tools.Bot;

/// <summary>Waits for the player's message line to show a text: exactly <see cref="Text"/>, or one holding <see cref="Contains"/>.</summary>
public sealed class MessageGoal : BotGoal
{
    public string? Text { get; init; }

    public string? Contains { get; init; }

    public override string Describe() => Text is not null ? $"message \"{Text}\"" : $"message with \"{Contains}\"";

    public override string Progress(BotRun run) =>
        run.Messages.Count == 0 ? "no message was shown" : "shown instead: " + string.Join(" | ", run.Messages.Select(m => $"\"{m}\""));

    public override GoalStep Act(BotRun run) =>
        run.TakeMessage(Matches) ? GoalStep.Reached : GoalStep.Going;

    private bool Matches(string shown) =>
        Text is not null ? shown == Text : shown.Contains(Contains!, StringComparison.Ordinal);
}
