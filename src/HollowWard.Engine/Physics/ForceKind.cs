namespace HollowWard.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.ApplyForce"/> turns its vector into a change of velocity, applied in the next physics step.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons over one step: velocity change = force × step length ÷ mass.</summary>
    Continuous,

    /// <summary>An acceleration over one step, whatever the mass: velocity change = acceleration × step length.</summary>
    Acceleration,

    /// <summary>An instant impulse: velocity change = impulse ÷ mass.</summary>
    Impulse,

    /// <summary>A velocity change as given, whatever the mass.</summary>
    VelocityChange,
}
