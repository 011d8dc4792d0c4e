namespace HollowWard.Tools.Lint;

/// <summary>A reference a component cannot do its work without, though the game leaves it optional: the component type, the field (a dotted path into a record) and what goes wrong unset.</summary>
public sealed record NeededReference(Type Component, string Field, string Otherwise);
