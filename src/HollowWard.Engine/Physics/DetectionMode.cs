namespace HollowWard.Engine.Physics;

/// <summary>How a body finds its contacts.</summary>
public enum DetectionMode
{
    /// <summary>At the step's end positions only; a fast small body can pass through thin walls.</summary>
    EndPositions,

    /// <summary>Sweeps the body's motion within the step.</summary>
    Swept,

    /// <summary>Predicts contacts ahead of the body's motion; treated like <see cref="Swept"/>, which predicts contacts too.</summary>
    Speculative,
}
