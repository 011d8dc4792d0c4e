using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Engine.Tests.Physics;

/// <summary>Moves its object's character controller every physics step at a level velocity with a constant downward push, as a walking player does.</summary>
internal sealed class ControllerDriver : Component
{
    public Vector3 Walk { get; set; }

    /// <summary>Downward speed of the push, units/s.</summary>
    public float Push { get; set; } = 4.5f;

    public List<ContactFlags> Flags { get; } = [];

    protected internal override void EveryPhysicsStep()
    {
        var cc = Get<CharacterController>()!;
        Flags.Add(cc.MoveBy((Walk - new Vector3(0, Push, 0)) * Time.PhysicsStep));
    }
}
