using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A component whose code schedules a delayed call by the name of a method that takes an argument: <c>nameof</c> compiles, the scheduler could never run it.</summary>
public sealed class Misnamed : Component
{
    public bool armed;

    public int rings;

    protected internal override void BeforeFirstFrame()
    {
        if (armed)
            CallLater(nameof(Ring), 1f);
    }

    private void Ring(int times) => rings += times;
}
