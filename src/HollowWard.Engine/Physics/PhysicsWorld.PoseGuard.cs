using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// After each step, the bodies that moved and the character controllers are checked for a pose
/// that is not finite (a force, a velocity or a move that was not a number). Such an object is
/// reported once, naming it, and put back at rest where it last stood finite, so the fault does not
/// spread to its children, to what it touches and to the camera. Sleeping bodies are not looked at.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal void GuardPoses(ErrorSink errors)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var e = Bodies[i];
            var b = e.Owner;
            var rb = e.Rigid;
            if (!rb.IsActive && !e.ActiveBefore && !b.IsKinematic)
                continue;
            Vector3 p = rb.Position;
            Quaternion q = rb.Orientation;
            if (Finite(p) && Finite(q))
            {
                b.FinitePosition = p;
                b.FiniteRotation = q;
                continue;
            }
            var t = b.Transform;
            t.Position = b.FinitePosition;
            t.Rotation = b.FiniteRotation;
            rb.Position = b.FinitePosition;
            rb.Orientation = b.FiniteRotation;
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            e.SeenPosition = b.FinitePosition;
            e.SeenRotation = b.FiniteRotation;
            b.ClearForces();
            Report(errors, b, p, ref b.PoseReported);
        }
        for (int i = 0; i < Controllers.Count; i++)
        {
            var e = Controllers[i];
            var cc = e.Controller;
            var p = cc.Transform.Position;
            if (Finite(p))
            {
                cc.FinitePosition = p;
                continue;
            }
            cc.Transform.Position = cc.FinitePosition;
            cc.ForgetMotion();
            ControllerRegistry.Place(e, cc.WorldCentre());
            Report(errors, cc, p, ref cc.PoseReported);
        }
    }

    private static void Report(ErrorSink errors, Component c, Vector3 p, ref bool reported)
    {
        if (reported)
            return;
        reported = true;
        errors.Report(new InvalidOperationException($"'{c.SceneObject.Name}' was moved to a place that is not a number ({p}); it was put back at rest where it last stood"), c);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
