using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Interaction;

/// <summary>Shows <see cref="hint"/> (a key's badge, such as "E") only while the player is on the keyboard-and-mouse path, from the moment its object appears.</summary>
public sealed class KeyHint : Component
{
    [NeededReference("the key's badge never shows")]
    public SceneObject? hint;
    private FP_Input? input;

    protected override void WhenEnabled() => refresh();

    protected override void EveryFrame() => refresh();

    private void refresh()
    {
        if (!Exists(input))
            input = Scene.FindWithTag(LevelTags.Player)?.Get<FP_Input>();
        if (Exists(hint))
            hint.Active = Exists(input) && !input.UseMobileInput;
    }
}
