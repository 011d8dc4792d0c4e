using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Game.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// A zone where the player hears breathing and sees the tape effect; both stop as the player leaves
/// (even if another zone with the same effect still holds the player: there is no counting).
/// </summary>
[NeedsComponents(typeof(Collider))]
public sealed class PlayerHallucinations : Component
{
    public postVHSPro? vhsEffect;
    public SceneObject? breathAudio;

    protected override void TriggerEntered(Collider other)
    {
        if (!other.HasTag(LevelTags.Player))
            return;
        if (Exists(breathAudio))
            breathAudio.Active = true;
        if (Exists(vhsEffect))
            vhsEffect.Enabled = true;
    }

    protected override void TriggerExited(Collider other)
    {
        if (!other.HasTag(LevelTags.Player))
            return;
        if (Exists(breathAudio))
            breathAudio.Active = false;
        if (Exists(vhsEffect))
            vhsEffect.Enabled = false;
    }
}
