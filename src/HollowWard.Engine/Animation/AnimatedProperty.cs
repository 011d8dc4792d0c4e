namespace HollowWard.Engine.Animation;

/// <summary>What a track of a clip drives on the object its path names.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, interpolated linearly between keys.</summary>
    Position,

    /// <summary>Local rotation, keyed as Euler degrees and interpolated spherically.</summary>
    Rotation,

    /// <summary>Local scale, interpolated linearly.</summary>
    Scale,

    /// <summary>The object's active flag; each key holds until the next one.</summary>
    Active,
}
