using HollowWard.Engine.Core;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// A navigation agent: what moves an object over the level's walkable area. For now it carries the
/// speed that doors set when they are used; path finding and following come with the navigation layer.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>Top speed along the path, units per second.</summary>
    public float Speed = 3.5f;
}
