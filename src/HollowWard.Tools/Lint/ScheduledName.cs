namespace HollowWard.Tools.Lint;

/// <summary>A name the code of a component type schedules by: a delayed call (<c>CallLater</c>) or a waiting routine (<c>StartRoutine</c>) by name.</summary>
public sealed record ScheduledName(Type Type, string Name, bool Routine);
