using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Tests.LevelFlow;

/// <summary>A test component for scenes: counts its trigger entries and runs a delayed call when told.</summary>
public sealed class Probe : Component
{
    public int Entries { get; private set; }

    public int Calls { get; private set; }

    public double CalledAt { get; private set; } = -1;

    public void Later(float seconds) => CallLater(nameof(Called), seconds);

    protected override void TriggerEntered(Collider other) => Entries++;

    private void Called()
    {
        Calls++;
        CalledAt = Time.GameTime;
    }
}
