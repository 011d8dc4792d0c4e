using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>Hides an object when it starts, shows it <see cref="timeToShow"/> seconds later and destroys it <see cref="timeToDestroy"/> seconds after that.</summary>
public sealed class objectActive : Component
{
    [NeededReference("it shows nothing")]
    public SceneObject? objectToShow;
    public float timeToShow;
    public float timeToDestroy;

    public void show()
    {
        if (Exists(objectToShow))
            objectToShow.Active = true;
        CallLater(nameof(destroy), timeToDestroy);
    }

    public void destroy()
    {
        if (Exists(objectToShow))
            objectToShow.Destroy();
    }

    protected override void BeforeFirstFrame()
    {
        if (Exists(objectToShow))
            objectToShow.Active = false;
        CallLater(nameof(show), timeToShow);
    }
}
