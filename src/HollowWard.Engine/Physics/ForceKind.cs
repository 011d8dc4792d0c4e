namespace HollowWard.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.ApplyForce"/> turns its vector into a change of velocity, applied in the next physics step.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons over one step: velocity change = force × step length ÷ mass.</summary>
    SteadyForce,

    /// <summary>An acceleration over one step, whatever the mass: velocity change = acceleration × step length.</summary>
    SteadyAcceleration,

    /// <summary>An instant impulse: velocity change = impulse ÷ mass.</summary>
    InstantImpulse,

    /// <summary>A velocity change as given, whatever the mass.</summary>
    InstantVelocity,
}
