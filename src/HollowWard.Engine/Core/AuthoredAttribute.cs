namespace HollowWard.Engine.Core;

/// <summary>
/// Marks a non-public field that scene files may set, like a public field. Public fields of a
/// component are authored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
