namespace HollowWard.Engine.Scheduling;

/// <summary>A name the code of a component type schedules by: a delayed call (<c>CallLater</c>) or a waiting routine (<c>StartRoutine</c>) by name.</summary>
public readonly record struct ScheduledName(string Name, bool Routine);
