using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Game.Tests.Tools;

/// <summary>A component whose code schedules a delayed call and a routine by names it has no methods for, beside two it has.</summary>
public sealed class MisnamedCalls : Component
{
    public bool started;

    public void ring()
    {
    }

    protected override void BeforeFirstFrame()
    {
        if (!started)
            return;
        CallLater("rign", 1f);
        CallLater(nameof(ring), 2f);
        StartRoutine("fadeOut");
        StartRoutine(nameof(fade));
    }

    private IEnumerator<Wait> fade()
    {
        yield return Wait.NextFrame;
    }
}
