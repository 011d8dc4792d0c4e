using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.UI;
using HollowWard.Game.Localization;

namespace HollowWard.Game.Settings;

/// <summary>
/// The list of actions and their keys in the settings: <see cref="keyLabels"/> holds the label of each
/// action's key, in the order of <see cref="InputAction"/>. A click on an action's key (its button
/// wired to <see cref="listen"/> with the action's number) shows <see cref="waitingText"/> there; the
/// next key pressed becomes the action's key, stored at once and given to the scene (an action that had
/// that key takes the old one in exchange). Escape, a second click on the same action, or the list
/// leaving the screen stops the listening and keeps the key. <see cref="resetDefaults"/> puts every
/// key back. Before the first frame the stored keys are given to the scene, so they hold from a
/// scene's start even while the panel is hidden.
/// </summary>
public sealed class KeyBindingSettings : Component
{
    public List<TextLabel> keyLabels = [];
    public string?[] waitingText = ["PRESS A KEY", "ЖДУ КЛАВИШУ"];
    private int listening = -1;
    private long endedFrame = -1;
    private int language;

    /// <summary>Waiting for the key of an action.</summary>
    public bool IsListening => listening >= 0;

    /// <summary>
    /// A key ended the listening in this frame (it was bound, or Escape stopped it): whatever else reads
    /// keys, such as the pause key, should leave that press alone.
    /// </summary>
    public bool TookKeyThisFrame => endedFrame == Time.FrameCount;

    public void listen(int action)
    {
        if ((uint)action >= (uint)KeyBindings.Actions.Count)
            return;
        if (listening == action)
        {
            stop();
            return;
        }
        stop();
        listening = action;
        show(action, waitingText.Length > language ? waitingText[language] ?? "" : "");
    }

    public void resetDefaults()
    {
        stop();
        KeyBindings.ResetAll(Platform.Preferences);
        Platform.Preferences.Save();
        KeyBindings.Apply(Platform, Scene);
        refreshAll();
    }

    protected override void BeforeFirstFrame()
    {
        language = Language.Stored(Platform.Preferences, 0);
        KeyBindings.Apply(Platform, Scene);
        refreshAll();
    }

    protected override void EveryFrame()
    {
        if (listening < 0)
            return;
        if (listening >= keyLabels.Count || !Exists(keyLabels[listening]) || !keyLabels[listening].SceneObject.EffectivelyActive)
        {
            stop();
            return;
        }
        var input = Platform.Input;
        var keys = KeyBindings.BindableKeys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (!input.PressedThisFrame(keys[i]))
                continue;
            var action = KeyBindings.Actions[listening];
            endedFrame = Time.FrameCount;
            if (keys[i] != Key.Escape)
            {
                KeyBindings.Bind(Platform.Preferences, action, keys[i]);
                Platform.Preferences.Save();
                KeyBindings.Apply(Platform, Scene);
            }
            stop();
            refreshAll();
            return;
        }
    }

    private void stop()
    {
        if (listening < 0)
            return;
        int was = listening;
        listening = -1;
        refresh(was);
    }

    private void refreshAll()
    {
        for (int i = 0; i < keyLabels.Count && i < KeyBindings.Actions.Count; i++)
            refresh(i);
    }

    private void refresh(int action) =>
        show(action, KeyNames.Of(KeyBindings.Read(Platform.Preferences, KeyBindings.Actions[action]), language));

    private void show(int action, string text)
    {
        if (action < keyLabels.Count && Exists(keyLabels[action]))
            keyLabels[action].Text = text;
    }
}
