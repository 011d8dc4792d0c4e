using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The in-game interface of the interaction, placed under the level's in-game canvas: the crosshair
/// in its plain and marked pictures, the name label, the interact and drop buttons, the message panel
/// and the crouch button of the touch controls. When it is created it hands these to the player's
/// <see cref="Raycast"/> and <see cref="msgBehaviour"/> (the object tagged "Player") wherever the level
/// left their references unset, wires the buttons to the player, and hides what starts hidden; a
/// level therefore places it and the player and wires nothing. While an object is marked, the
/// interact button's caption says whether it is taken or used, in the stored language: entry 0 of
/// <see cref="takeText"/> and <see cref="useText"/> is English, entry 1 Russian (English where a
/// language has no entry). The crosshair (<see cref="aim"/>, with its dot and shade) is hidden while
/// time is held for the pause menu or an advert: nothing is aimed at then, and it would show through the menu.
/// </summary>
public sealed class InteractionHud : Component
{
    public const string TakeCaption = "TAKE";
    public const string UseCaption = "USE";

    public Image? crosshair;
    public SceneObject? aim;
    public Picture? plainCrosshair;
    public Picture? markedCrosshair;
    public TextLabel? nameLabel;
    public SceneObject? namePlate;
    public Button? interactButton;
    public TextLabel? interactCaption;
    public Button? dropButton;
    public SceneObject? messagePanel;
    public FP_Button? crouchButton;
    public List<string> takeText = [TakeCaption];
    public List<string> useText = [UseCaption];
    private Raycast? raycast;
    private string take = TakeCaption;
    private string use = UseCaption;

    protected override void WhenCreated()
    {
        int language = Localization.Language.Stored(Platform.Preferences, 0);
        take = Caption(takeText, language, TakeCaption);
        use = Caption(useText, language, UseCaption);
        hide(namePlate);
        hide(interactButton?.SceneObject);
        hide(dropButton?.SceneObject);
        hide(messagePanel);
        var player = Scene.FindWithTag(LevelTags.Player);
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
            var pointer = crouchButton.Get<PointerEventTable>();
            pointer?.Add(PointerEventKind.PointerDown, _ => r.crouchButtonDown());
            pointer?.Add(PointerEventKind.PointerUp, _ => r.crouchButtonUp());
        }
    }

    protected override void EveryFrame()
    {
        if (!Exists(raycast) || !Exists(interactCaption))
            return;
        var marked = raycast.localSpottedGameobject;
        var item = Exists(marked) ? marked.Get<Interact>() : null;
        if (item is not null)
            interactCaption.Text = item.interactType == Interact.InteractType.grabbing ? take : use;
    }

    // After the frame, so that a pause pressed during it hides the crosshair before the frame is drawn.
    protected override void AfterFrame()
    {
        if (!Exists(aim))
            return;
        bool running = Time.TimeScale > PauseManager.PausedTimeScale;
        if (aim.Active != running)
            aim.Active = running;
    }

    private static string Caption(List<string> texts, int language, string fallback) =>
        (uint)language < (uint)texts.Count && !string.IsNullOrEmpty(texts[language]) ? texts[language]
        : texts.Count > 0 && !string.IsNullOrEmpty(texts[0]) ? texts[0]
        : fallback;

    private static void hide(SceneObject? o)
    {
        if (o is not null)
            o.Active = false;
    }
}
