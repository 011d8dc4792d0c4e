namespace HollowWard.Engine.Physics;

/// <summary>Whether a ray or line cast can hit trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says.</summary>
    UseSetting,

    Hit,

    Ignore,
}
