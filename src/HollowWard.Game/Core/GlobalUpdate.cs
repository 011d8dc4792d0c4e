using HollowWard.Engine.Core;

namespace HollowWard.Game.Core;

/// <summary>
/// Walks the <see cref="MonoCache"/> lists by index, reading the count again before every call, so a
/// component added during a walk is called in it and one removed at or before the current index makes
/// the walk skip the entry that moves into its place.
/// </summary>
public sealed class GlobalUpdate : Component
{
    protected override void EveryFrame()
    {
        var list = MonoCache.allUpdate;
        for (int i = 0; i < list.Count; i++)
            list[i].runFrame();
    }

    protected override void EveryPhysicsStep()
    {
        var list = MonoCache.allFixedUpdate;
        for (int i = 0; i < list.Count; i++)
            list[i].runFixed();
    }

    protected override void AfterFrame()
    {
        var list = MonoCache.allLateUpdate;
        for (int i = 0; i < list.Count; i++)
            list[i].runLate();
    }
}
