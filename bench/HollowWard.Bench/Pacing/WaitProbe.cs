using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Bench.Pacing;

/// <summary>
/// Notes the real time and the thread's CPU time at the end of every frame. Added just before and just
/// after the frame pacer on the same object, its routines run on either side of the pacer's wait.
/// </summary>
internal sealed class WaitProbe : Component
{
    public double Wall { get; private set; }

    public double Cpu { get; private set; }

    public Action? AtEnd { get; set; }

    protected internal override void WhenCreated() => StartRoutine(Note());

    private IEnumerator<Wait> Note()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Wall = Platform.RealClock.Now;
            Cpu = ThreadCpu.Now();
            AtEnd?.Invoke();
        }
    }
}
