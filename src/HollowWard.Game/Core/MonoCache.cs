using HollowWard.Engine.Core;

namespace HollowWard.Game.Core;

/// <summary>
/// A base for components whose per-frame, per-step and after-frame work is forwarded by a
/// <see cref="GlobalUpdate"/> driver instead of the engine. An enabled instance is in
/// <see cref="allUpdate"/>; a subclass joins the other two lists itself and leaves them in its own
/// disable step. The lists belong to the class and outlive scenes.
/// </summary>
public class MonoCache : Component
{
    public static List<MonoCache> allUpdate = new(10001);
    public static List<MonoCache> allFixedUpdate = new(10001);
    public static List<MonoCache> allLateUpdate = new(10001);

    public void runFrame() => onFrame();

    public void runFixed() => onFixed();

    public void runLate() => onLate();

    public virtual void onFrame()
    {
    }

    public virtual void onFixed()
    {
    }

    public virtual void onLate()
    {
    }

    protected void addFixed() => allFixedUpdate.Add(this);

    protected void addLate() => allLateUpdate.Add(this);

    protected void removeFixed() => allFixedUpdate.Remove(this);

    protected void removeLate() => allLateUpdate.Remove(this);

    protected override void WhenEnabled() => allUpdate.Add(this);

    protected override void WhenDisabled() => allUpdate.Remove(this);
}
