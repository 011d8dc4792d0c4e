namespace HollowWard.Engine.Core;

/// <summary>
/// Marks an authored reference (an object, a transform or a component) that the component cannot
/// work without: a scene file that leaves it unset fails the load, naming the field. With
/// <see cref="When"/>, it is required only while that authored flag of the same component is true.
/// References without it are optional: the component tests them with the existence test.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredReferenceAttribute : Attribute
{
    /// <summary>The name of a bool field or property of the same component that makes the reference required; null for always.</summary>
    public string? When { get; init; }
}
