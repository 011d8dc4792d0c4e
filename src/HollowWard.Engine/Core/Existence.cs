using System.Diagnostics.CodeAnalysis;

namespace HollowWard.Engine.Core;

/// <summary>
/// The one existence test of the engine: an unset reference and a reference to a destroyed
/// object or component both count as empty. Equality operators are deliberately not overloaded.
/// </summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] ISceneEntity? entity) => entity is not null && !entity.IsDestroyed;
}
