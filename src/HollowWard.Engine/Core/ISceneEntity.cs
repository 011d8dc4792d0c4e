namespace HollowWard.Engine.Core;

/// <summary>Something that lives in a scene and can be destroyed: a scene object or a component.</summary>
public interface ISceneEntity
{
    /// <summary>True once the destroy has taken effect (at the end of the frame it was asked for).</summary>
    bool IsDestroyed { get; }
}
