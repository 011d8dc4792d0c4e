namespace HollowWard.Engine.Core;

/// <summary>
/// Marks a reference the component does its work with but tolerates unset: without it the component
/// quietly does less, as <see cref="Otherwise"/> says. Unlike <see cref="RequiredReferenceAttribute"/>
/// it does not fail the load, since a component may wire such a reference itself when it is created
/// and a level (or a test's small scene) may leave it out on purpose. Once a scene file's scene is
/// built and created, the load writes one information line to the log for each that is still unset,
/// naming file, object, component and field (hosts that hide information lines stay quiet, as the game
/// always was), and the level lint reports each as a problem. On a field of a record inside a
/// component it is read too.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NeededReferenceAttribute : Attribute
{
    public NeededReferenceAttribute(string otherwise) => Otherwise = otherwise;

    /// <summary>What goes wrong while the reference is unset, in words for a warning.</summary>
    public string Otherwise { get; }
}
