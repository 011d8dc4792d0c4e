namespace HollowWard.Engine.Animation;

/// <summary>
/// A call a clip makes when its play head passes <see cref="Time"/>: a public parameterless operation
/// of a component on the animated object, by name (of <see cref="Component"/> only, when given).
/// </summary>
public sealed record AnimationEvent(float Time, string Method, string? Component = null);
