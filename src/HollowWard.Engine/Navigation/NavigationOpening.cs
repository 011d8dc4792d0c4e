using HollowWard.Engine.Core;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// Marks a doorway: the navigation bake leaves out the colliders of this object and of everything
/// beneath it, so the opening stays walkable while the door is shut. Agents walk into the doorway
/// and the door's own trigger opens it. (Colliders carried by bodies are left out anyway: they move.)
/// A disabled opening bakes as the wall it is, shut: the level lint walks a level that way with the
/// doors that need a key.
/// </summary>
public sealed class NavigationOpening : Component
{
}
