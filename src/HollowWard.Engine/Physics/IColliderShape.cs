namespace HollowWard.Engine.Physics;

/// <summary>A physics shape that knows the collider it stands for, so queries and filters reach the game's side without a lookup.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
