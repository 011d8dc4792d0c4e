namespace HollowWard.Engine.Tests.Support;

public static class AlsoExtensions
{
    /// <summary>Runs an action on a value and returns the value, for one-line fixtures.</summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
