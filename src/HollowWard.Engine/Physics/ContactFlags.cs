namespace HollowWard.Engine.Physics;

/// <summary>Where a character controller's capsule touched something during a move.</summary>
[Flags]
public enum ContactFlags
{
    None = 0,

    /// <summary>Something around the capsule's sides.</summary>
    Wall = 1,

    /// <summary>Something above the capsule (its upper end).</summary>
    Ceiling = 2,

    /// <summary>Something under the capsule (its lower end): the ground, level or not.</summary>
    Ground = 4,
}
