using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// A proximity check: while the tracked object is within 1 unit of <see cref="player"/>, the integer
/// parameter <see cref="stateName"/> of the state machine on this object is set to
/// <see cref="stateNumber"/> every frame (it is not reset when the object moves away). The tracked
/// object is private to the check; a level names it in the editor (the field "target").
/// </summary>
[NeedsComponents(typeof(AnimationStateMachine))]
public sealed class killDistance : Component
{
    public const float Reach = 1.0f;

    public Transform? player;
    [Authored]
    private SceneObject? target = null;
    private AnimationStateMachine? animator;
    public string stateName = "";
    public int stateNumber;

    protected override void BeforeFirstFrame() => animator = Get<AnimationStateMachine>();

    protected override void EveryFrame()
    {
        if (!Exists(target) || !Exists(player) || !Exists(animator))
            return;
        if (System.Numerics.Vector3.Distance(player.Position, target.Transform.Position) <= Reach)
            animator.SetInt(stateName, stateNumber);
    }
}
