namespace HollowWard.Engine.Core;

/// <summary>
/// The components a component takes from its own object and cannot work without. A scene file that
/// places it on an object without them fails the load, naming what is missing. Nothing is added: the
/// level must carry them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class NeedsComponentsAttribute : Attribute
{
    public NeedsComponentsAttribute(params Type[] types) => Types = types;

    public IReadOnlyList<Type> Types { get; }

    /// <summary>The object must have a rectangle transform (a user-interface element).</summary>
    public bool Rectangle { get; init; }
}
