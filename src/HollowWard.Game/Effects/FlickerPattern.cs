namespace HollowWard.Game.Effects;

/// <summary>How a lamp behaves over time.</summary>
public enum FlickerPattern
{
    /// <summary>Always on.</summary>
    Steady,

    /// <summary>On, with a short burst of stuttering now and then.</summary>
    Stutter,

    /// <summary>A failing tube: dim and wavering, dropping out often, sometimes dark for seconds before it strikes again.</summary>
    Dying,

    /// <summary>Stutters more and more often, then goes out for good.</summary>
    Failing,
}
