using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;

namespace HollowWard.Game.Threats;

/// <summary>Switches an object on when the player walks into this object's trigger volume (an ambience that starts at a wing's threshold).</summary>
[NeedsComponents(typeof(Collider))]
public sealed class ActivateWhenPlayerEnters : Component
{
    public SceneObject? target;

    protected override void TriggerEntered(Collider other)
    {
        if (other.HasTag(LevelTags.Player) && Exists(target))
            target.Active = true;
    }
}
