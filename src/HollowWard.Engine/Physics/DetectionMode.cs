namespace HollowWard.Engine.Physics;

/// <summary>How a body finds its contacts.</summary>
public enum DetectionMode
{
    /// <summary>At the step's end positions only; a fast small body can pass through thin walls.</summary>
    Discrete,

    /// <summary>Sweeps the body's motion within the step.</summary>
    Continuous,

    /// <summary>Predicts contacts ahead of the body's motion; treated like <see cref="Continuous"/>, which predicts contacts too.</summary>
    ContinuousSpeculative,
}
