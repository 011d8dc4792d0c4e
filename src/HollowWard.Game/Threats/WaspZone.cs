using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Game.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// A trigger volume that wakes its wasp when the player walks in: the in-game interface goes, the
/// buzz and the jump-scare start (their objects are switched on), the tape effect comes on and the
/// wasp starts its chase. Every entry repeats the same switches; only the first changes anything.
/// </summary>
[NeedsComponents(typeof(Collider))]
public sealed class WaspZone : Component
{
    public WaspController? wasp;
    public SceneObject? canvas;
    public SceneObject? waspBuzzSound;
    public SceneObject? jumpscareSound;
    public postVHSPro? vhsEffect;

    protected override void TriggerEntered(Collider other)
    {
        if (!other.HasTag(LevelTags.Player))
            return;
        if (Exists(canvas))
            canvas.Active = false;
        if (Exists(wasp))
            wasp.seePlayerInZone = true;
        if (Exists(waspBuzzSound))
            waspBuzzSound.Active = true;
        if (Exists(jumpscareSound))
            jumpscareSound.Active = true;
        if (Exists(vhsEffect))
            vhsEffect.Enabled = true;
    }
}
