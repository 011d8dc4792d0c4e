namespace HollowWard.Game.Threats;

/// <summary>What a wasp is doing, as its animation state machine holds it (<see cref="Core.AnimationParameters.WaspState"/>).</summary>
public enum WaspState
{
    Idle = 0,
    Chasing = 1,
    Stinging = 2,
}
