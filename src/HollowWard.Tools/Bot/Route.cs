namespace HollowWard.Tools.Bot;

/// <summary>A play-through route: where it starts, the engine's seed and the goals in order (format in content/routes/README.md).</summary>
public sealed record Route(string Name, string File, string Description, string? Start, int Seed, IReadOnlyList<BotGoal> Goals);
