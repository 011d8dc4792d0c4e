namespace HollowWard.Engine.Animation;

/// <summary>How a transition condition compares an integer parameter with its value.</summary>
public enum ParameterTest
{
    Equals,
    NotEquals,
    Greater,
    Less,
}
