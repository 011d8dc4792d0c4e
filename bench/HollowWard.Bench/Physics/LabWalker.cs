using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Bench.Physics;

/// <summary>Walks the lab's controller round a circle through the trigger volume, as a player would: a level move, a downward push and a ground probe every step.</summary>
internal sealed class LabWalker : Component
{
    public static readonly Vector3 Centre = new(12, 0, -4);
    public const float Radius = 4f;
    public const float Speed = 6f;

    private float _angle;

    public CharacterController Controller { get; set; } = null!;

    protected internal override void EveryPhysicsStep()
    {
        float dt = Time.PhysicsStep;
        _angle += Speed * dt / Radius;
        var target = Centre + new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * Radius;
        var p = Controller.Transform.Position;
        var level = new Vector3(target.X - p.X, 0, target.Z - p.Z);
        float max = Speed * dt * 1.5f;
        if (level.Length() > max)
            level = Vector3.Normalize(level) * max;
        Controller.MoveBy(level + new Vector3(0, -0.75f * Speed * dt, 0));
        Platform.Physics.CastRay(p, -Vector3.UnitY, out _, 1.5f);
    }
}
