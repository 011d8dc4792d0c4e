namespace HollowWard.Engine.Physics;

/// <summary>Reading the level's shape for load-time tools (the navigation bake).</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A reader of the solid colliders <paramref name="accept"/> admits, such as those of
    /// <see cref="CollectStaticColliders"/>. Colliders moved since the last step are put in place
    /// first, here, so that the reader itself changes nothing and threads can share it.
    /// </summary>
    public LevelGeometryReader ReadLevelGeometry(Predicate<Collider> accept)
    {
        PlaceMovedColliders();
        return new LevelGeometryReader(_world.DynamicTree, accept);
    }
}
