namespace HollowWard.Engine.Animation;

/// <summary>One condition of a transition: an integer parameter compared with a value.</summary>
public sealed record TransitionCondition(string Parameter, ParameterTest Test, int Value)
{
    public bool Holds(int current) => Test switch
    {
        ParameterTest.Equals => current == Value,
        ParameterTest.NotEquals => current != Value,
        ParameterTest.Greater => current > Value,
        _ => current < Value,
    };
}
