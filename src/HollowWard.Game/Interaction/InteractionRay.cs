using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Game.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The interaction's ray and marking: every frame a ray from the centre of the screen finds the
/// object under it; an interactable tagged "touchable" is marked (crosshair, name label, interact
/// button), one without the tag leaves the marks as they were, and anything else clears them.
/// The fields it reads and writes are <see cref="Raycast"/>'s.
/// </summary>
internal sealed class InteractionRay
{
    private readonly Raycast owner;

    public InteractionRay(Raycast owner) => this.owner = owner;

    public void Cast(Camera? camera)
    {
        if (!Existence.Exists(camera) || !camera.IsLive)
        {
            Clear();
            return;
        }
        var platform = owner.SceneObject.Scene.Platform;
        int w = platform.Screen.Width, h = platform.Screen.Height;
        var (origin, direction) = camera.RayThroughScreenPoint(new Vector2(w / 2, h / 2), w, h);
        if (!platform.Physics.CastRay(origin, direction, out var hit, owner.rayLenght, Raycast.IgnoredLayerMask))
        {
            Clear();
            return;
        }
        var spotted = hit.Collider!.SceneObject;
        owner.localSpottedGameobject = spotted;
        var item = spotted.Get<Interact>();
        if (item is null)
            Clear();
        else if (spotted.HasTag(LevelTags.Marked))
            Show(item);
    }

    public void Show(Interact item)
    {
        if (Existence.Exists(owner.interactButton))
            owner.interactButton.Active = true;
        if (Existence.Exists(owner.textName))
            owner.textName.Active = true;
        if (Existence.Exists(owner.objectName))
            owner.objectName.Text = item.DisplayName;
        if (Existence.Exists(owner.cursor))
            owner.cursor.Picture = owner.cursorRaycast;
    }

    public void Clear()
    {
        if (Existence.Exists(owner.interactButton))
            owner.interactButton.Active = false;
        owner.localSpottedGameobject = null;
        if (Existence.Exists(owner.textName))
            owner.textName.Active = false;
        if (Existence.Exists(owner.cursor))
            owner.cursor.Picture = owner.cursorSimple;
    }
}
