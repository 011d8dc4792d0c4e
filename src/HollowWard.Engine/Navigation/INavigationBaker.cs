using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Navigation;

/// <summary>Makes a walkable area from the standing geometry of a level, for one kind of agent.</summary>
public interface INavigationBaker
{
    INavigationArea Bake(PhysicsWorld physics, NavigationBakeSettings settings);
}
