/*
 * Books one delayed call before the first frame, which then destroys the referenced object.
 */
using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>Destroys another object <see cref="timeToDestroy"/> seconds after it starts.</summary>
public sealed class objectDestroy2 : Component
{
    [NeededReference("it destroys nothing")]
    public SceneObject? objectToDestroy;
    public float timeToDestroy;

    public void destroy()
    {
        // The target may be unset or already gone when the delay ends; then nothing happens.
        if (Exists(objectToDestroy))
            objectToDestroy.Destroy();
    }

    protected override void BeforeFirstFrame() => CallLater(nameof(destroy), timeToDestroy);
}
