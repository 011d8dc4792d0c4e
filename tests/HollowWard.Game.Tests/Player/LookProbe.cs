using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Player;

/// <summary>Reads a look pad's displacement in the physics step, that is before the pad's own per-frame work.</summary>
internal sealed class LookProbe : Component
{
    public FP_Lookpad? Pad { get; set; }

    public Vector2 Seen { get; private set; }

    protected override void EveryPhysicsStep() => Seen = Pad!.dragDelta();
}
