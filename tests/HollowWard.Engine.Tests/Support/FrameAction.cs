using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A component that runs what a test gives it in its per-frame hook, once.</summary>
public sealed class FrameAction : Component
{
    public Action? Next { get; set; }

    protected internal override void EveryFrame()
    {
        var run = Next;
        Next = null;
        run?.Invoke();
    }
}
