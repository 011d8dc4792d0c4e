using HollowWard.Engine.Physics;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Tools.Lint;

/// <summary>
/// What keeps an interactable from ever working, which the player would only see as an object that
/// does not react: not tagged "touchable" or without a collider of its own (the ray never marks it), a
/// use that does nothing (no event, no needed item, no message), a needed item that cannot be taken
/// into the hands, or a random placement without spawn points.
/// </summary>
public sealed class InteractableCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        foreach (var item in scene.All<Interact>())
        {
            var o = item.SceneObject;
            if (!o.HasTag(LevelTags.Marked))
                scene.Report(item, null, $"its object is tagged \"{o.Tag}\", not \"{LevelTags.Marked}\": the interaction ray never marks it");
            if (!HasSolidCollider(item))
                scene.Report(item, null, "its object has no solid collider: the interaction ray never hits it");
            if (item.interactType == Interact.InteractType.touching && DoesNothing(item))
                scene.Report(item, nameof(Interact.onInteract), "using it does nothing: no event, no needed item and no message");
            if (item.neededItem is { } needed && LintScene.IsSet(needed)
                && needed.Get<Interact>() is not { interactType: Interact.InteractType.grabbing })
                scene.Report(item, nameof(Interact.neededItem), $"the needed item '{LintScene.NameOf(needed)}' is no interactable that can be taken into the hands, so it is never held");
            if (item.hasRandomSpawn && !item.spawnPoses.Exists(LintScene.IsSet))
                scene.Report(item, nameof(Interact.spawnPoses), "placed at random but there are no spawn points");
        }
    }

    private static bool HasSolidCollider(Interact item)
    {
        foreach (var c in item.SceneObject.Components)
        {
            if (c is Collider { IsTrigger: false })
                return true;
        }
        return false;
    }

    private static bool DoesNothing(Interact item) =>
        item.onInteract.Count == 0 && (!item.isFlip || item.onInteractB.Count == 0) && item.onInteractWithNoNeededItem.Count == 0
        && !LintScene.IsSet(item.neededItem) && item.noNeedItem.Count == 0 && item.yesNeedItem.Count == 0;
}
