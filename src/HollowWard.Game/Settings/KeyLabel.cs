using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.UI;
using HollowWard.Game.Localization;

namespace HollowWard.Game.Settings;

/// <summary>
/// A key's badge on the screen ("E" on the interact button): the label on the same object shows the key
/// the binding map has for <see cref="action"/> (the player's choice, or the key the level authored), in
/// the stored language.
/// </summary>
public sealed class KeyLabel : Component
{
    public InputAction action;
    private TextLabel? label;

    /// <summary>Shows the key bound now; the key bindings call it when they change.</summary>
    public void Refresh()
    {
        label ??= Get<TextLabel>();
        if (label is not null)
            label.Text = KeyNames.Of(Platform.Input.Actions.KeyOf(action), Language.Stored(Platform.Preferences, 0));
    }

    protected override void WhenCreated() => Refresh();
}
