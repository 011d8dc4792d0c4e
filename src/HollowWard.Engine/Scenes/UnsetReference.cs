namespace HollowWard.Engine.Scenes;

/// <summary>A needed reference of a component that is not set: the field (a dotted path into a record) and what goes wrong without it.</summary>
public readonly record struct UnsetReference(string Field, string Otherwise);
