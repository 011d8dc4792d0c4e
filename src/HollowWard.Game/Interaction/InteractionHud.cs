using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Player;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The in-game interface of the interaction, placed under the level's in-game canvas: the crosshair
/// in its plain and marked pictures, the name label, the interact and drop buttons, the message panel
/// and the crouch button of the touch controls. When it is created it hands these to the player's
/// <see cref="Raycast"/> and <see cref="msgBehaviour"/> (the object tagged "Player") wherever the level
/// left their references unset, wires the buttons to the player, and hides what starts hidden; a
/// level therefore places it and the player and wires nothing. While an object is marked, the
/// interact button's caption says whether it is taken or used.
/// </summary>
public sealed class InteractionHud : Component
{
    public const string TakeCaption = "TAKE";
    public const string UseCaption = "USE";

    public Image? crosshair;
    public Picture? plainCrosshair;
    public Picture? markedCrosshair;
    public TextLabel? nameLabel;
    public SceneObject? namePlate;
    public Button? interactButton;
    public TextLabel? interactCaption;
    public Button? dropButton;
    public SceneObject? messagePanel;
    public FP_Button? crouchButton;
    private Raycast? raycast;

    protected override void WhenCreated()
    {
        hide(namePlate);
        hide(interactButton?.SceneObject);
        hide(dropButton?.SceneObject);
        hide(messagePanel);
        var player = Scene.FindWithTag("Player");
        if (player is null)
            return;
        raycast = player.Get<Raycast>();
        var messages = player.Get<msgBehaviour>();
        if (messages is not null)
            messages.screenText ??= messagePanel;
        if (raycast is null)
            return;
        var r = raycast;
        r.cursor ??= crosshair;
        r.cursorSimple ??= plainCrosshair;
        r.cursorRaycast ??= markedCrosshair;
        r.objectName ??= nameLabel;
        r.textName ??= namePlate;
        r.interactButton ??= interactButton?.SceneObject;
        r.dropButton ??= dropButton?.SceneObject;
        interactButton?.onClick.AddListener(r.UIinteract);
        dropButton?.onClick.AddListener(r.dropItem);
        if (crouchButton is not null)
        {
            r.crouch ??= crouchButton.Get<Image>();
            crouchButton.Get<PointerEventTable>()?.Add(PointerEventKind.PointerDown, _ => r.toggleCrouch());
        }
    }

    protected override void EveryFrame()
    {
        if (!Exists(raycast) || !Exists(interactCaption))
            return;
        var marked = raycast.localSpottedGameobject;
        var item = Exists(marked) ? marked.Get<Interact>() : null;
        if (item is not null)
            interactCaption.Text = item.interactType == Interact.InteractType.grabbing ? TakeCaption : UseCaption;
    }

    private static void hide(SceneObject? o)
    {
        if (o is not null)
            o.Active = false;
    }
}
