namespace HollowWard.Engine.Rendering.Effects;

/// <summary>The effect settings of a post-processing volume. Either may be absent.</summary>
public sealed class EffectProfile
{
    public DepthOfField? DepthOfField { get; set; }

    public ColorGrading? ColorGrading { get; set; }

    /// <summary>The settings of the given kind, or null when the profile holds none.</summary>
    public T? Find<T>()
        where T : EffectSettings
    {
        if (DepthOfField is T dof)
            return dof;
        if (ColorGrading is T grading)
            return grading;
        return null;
    }
}
