namespace HollowWard.Engine.Animation;

/// <summary>
/// A way from one state (or from any, when <see cref="From"/> is null) to another: taken when all of
/// its conditions hold and, with <see cref="AtEnd"/>, once the state's clip has played to its end.
/// <see cref="Fade"/> is the cross-fade in seconds.
/// </summary>
public sealed record StateTransition(string? From, string To, IReadOnlyList<TransitionCondition> Conditions, float Fade, bool AtEnd);
