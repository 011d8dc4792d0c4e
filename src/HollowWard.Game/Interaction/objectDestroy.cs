using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// After <see cref="time"/> seconds destroys its own object and switches two lists: it shows
/// <see cref="objectsToShow"/> and only deactivates <see cref="objectsToDestroy"/>, so another switch
/// can show them again. The own object goes at the end of that frame, after both lists.
/// </summary>
public sealed class objectDestroy : Component
{
    public float time;
    public bool isShowObjects;
    public List<SceneObject> objectsToShow = [];
    public bool isDestroyObjects;
    public List<SceneObject> objectsToDestroy = [];

    public void method()
    {
        SceneObject.Destroy();
        if (isShowObjects)
            setAll(objectsToShow, true);
        if (isDestroyObjects)
            setAll(objectsToDestroy, false);
    }

    protected override void BeforeFirstFrame() => CallLater(nameof(method), time);

    private static void setAll(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            if (Exists(o))
                o.Active = active;
        }
    }
}
