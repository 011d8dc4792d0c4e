using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scheduling;

/// <summary>A running waiting routine. It ends when its iterator ends, when stopped, or with its component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Body { get; }

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal long NotBeforeFrame { get; set; }

    public void Stop() => IsRunning = false;
}
