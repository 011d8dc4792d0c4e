using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The player's hands: taking a grabbing interactable (shrunk to a fifth, kinematic, its collider
/// off), carrying it toward the hold point in physics steps, and dropping it with a throw along the
/// view. A drop first sweeps the object's size from the camera to where it is carried: if the hold
/// point lies in or behind a wall, the object is put down on the player's side of it instead of being
/// thrown through. The held object is <see cref="Raycast.objectInHands"/>.
/// </summary>
internal sealed class HeldObjectHands
{
    private const float DropSkin = 0.05f;

    private readonly Raycast owner;

    public HeldObjectHands(Raycast owner) => this.owner = owner;

    public void Take(SceneObject target, Interact item)
    {
        Drop(owner.MainCamera);
        owner.objectInHands = target;
        target.Transform.Detach();
        var body = target.Get<PhysicsBody>();
        if (body is not null)
            body.IsKinematic = true;
        var collider = target.Get<Collider>();
        if (collider is not null)
            collider.Enabled = false;
        item.onGrab.Raise();
        target.Transform.LocalScale /= Raycast.HeldScale;
    }

    public void Drop(Camera? camera)
    {
        var held = owner.objectInHands;
        if (!Existence.Exists(held))
            return;
        SoundUtils.playClip(owner.source, owner.dropSound, 0.8f, true, 0.1f);
        var item = held.Get<Interact>();
        item?.onDrop.Raise();
        if (!Existence.Exists(held))
        {
            owner.objectInHands = null;
            return;
        }
        held.Transform.LocalScale *= Raycast.HeldScale;
        keepOnPlayersSide(held, camera);
        var body = held.Get<PhysicsBody>();
        var collider = held.Get<Collider>();
        if (body is not null)
            body.IsKinematic = false;
        if (collider is not null)
            collider.Enabled = true;
        if (body is not null && Existence.Exists(camera))
            body.ApplyForce(camera.Transform.Forward * Raycast.ThrowForce, ForceKind.SteadyForce);
        held.Transform.Detach();
        owner.objectInHands = null;
    }

    public void DestroyHeld()
    {
        if (Existence.Exists(owner.objectInHands))
            owner.objectInHands.Destroy();
    }

    /// <summary>One physics step of carrying: the held object goes under the hold point and eases toward it, faster while the player moves.</summary>
    public void Carry(CharacterController? capsule, float step)
    {
        var held = owner.objectInHands;
        var hold = owner.posObject;
        if (!Existence.Exists(held) || !Existence.Exists(hold))
            return;
        var t = held.Transform;
        if (!ReferenceEquals(t.Parent, hold))
            t.AttachTo(hold);
        float k = Existence.Exists(capsule) && capsule.Velocity.Length() != 0f ? 45f : 12f;
        float f = MathF.Min(1f, step * k);
        t.Position = Vector3.Lerp(t.Position, hold.Position, f);
        t.Rotation = Interp.Slerp(t.Rotation, hold.Rotation, f);
    }

    /// <summary>A sphere that stands for the held object's collider at its world size.</summary>
    public static float HeldObjectRadius(SceneObject held)
    {
        var scale = held.Transform.WorldScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float r = held.Get<Collider>() switch
        {
            BoxCollider b => 0.5f * MathF.Max(MathF.Abs(b.Size.X * scale.X), MathF.Max(MathF.Abs(b.Size.Y * scale.Y), MathF.Abs(b.Size.Z * scale.Z))),
            SphereCollider sphere => sphere.Radius * s,
            CapsuleCollider capsule => capsule.Radius * s,
            _ => 0.25f * s,
        };
        return Math.Clamp(r, 0.02f, 2f);
    }

    /// <summary>Moves the object back toward the camera when the way there is not clear for its size.</summary>
    private void keepOnPlayersSide(SceneObject held, Camera? camera)
    {
        if (!Existence.Exists(camera))
            return;
        var eye = camera.Transform.Position;
        var at = held.Transform.Position;
        var way = at - eye;
        float distance = way.Length();
        if (!(distance > 1e-4f))
            return;
        float radius = HeldObjectRadius(held);
        var physics = owner.SceneObject.Scene.Platform.Physics;
        if (physics.CastSphere(eye, radius, way, out var hit, distance + DropSkin, Raycast.IgnoredLayerMask, QueryTriggers.Ignore))
            held.Transform.Position = eye + way / distance * MathF.Max(0f, hit.Distance - DropSkin);
    }
}
