using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Player;

/// <summary>
/// Sways the camera while the player walks on the ground: each such frame adds a small offset that
/// rises and falls twice as fast as it swings sideways, every frame eases the camera back toward
/// rest, and points it at a spot 15 units ahead of its holder so the view stays steady.
/// </summary>
[NeedsComponents(typeof(CharacterController))]
public sealed class HeadBobController : Component
{
    [Authored]
    private bool _enable = true;
    [Authored]
    [AllowedRange(0, 10)]
    private float _amplitude = 0.015f;
    [Authored]
    [AllowedRange(0, 1000)]
    private float _frequency = 10f;
    [Authored]
    [RequiredReference]
    private Transform? _camera = null;
    [Authored]
    [RequiredReference]
    private Transform? _cameraHolder = null;
    private float _bobMinSpeed = 3f;
    private Vector3 _cameraRestPosition;
    private CharacterController? _playerCapsule;

    protected override void WhenCreated()
    {
        _playerCapsule = Get<CharacterController>();
        _cameraRestPosition = _camera!.LocalPosition;
    }

    protected override void EveryFrame()
    {
        if (!_enable)
            return;
        updateBob();
        easeCameraBack();
        _camera!.TurnToward(lookTarget(), Vector3.UnitY);
    }

    private void updateBob()
    {
        var v = _playerCapsule!.Velocity;
        if (new Vector2(v.X, v.Z).Length() < _bobMinSpeed || !_playerCapsule.IsGrounded)
            return;
        addCameraOffset(bobOffset());
    }

    private Vector3 bobOffset()
    {
        float t = (float)Time.GameTime;
        return new Vector3(MathF.Cos(t * _frequency * 0.5f) * _amplitude * 2f, MathF.Sin(t * _frequency) * _amplitude, 0f);
    }

    private void addCameraOffset(Vector3 offset) => _camera!.LocalPosition += offset;

    private void easeCameraBack()
    {
        var p = _camera!.LocalPosition;
        if (Vector3.Distance(p, _cameraRestPosition) < 0.00001f)
            return;
        _camera.LocalPosition = Interp.Lerp(p, _cameraRestPosition, MathF.Min(1f, Time.FrameTime));
    }

    // The holder's own world height, which is what "the player's position plus the holder's local
    // height" means when the holder is a direct child; it stays right when the holder sits under the head.
    private Vector3 lookTarget() => _cameraHolder!.Position + 15f * _cameraHolder.Forward;
}
