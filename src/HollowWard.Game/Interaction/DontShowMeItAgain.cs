using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A hint the player can dismiss for good: shown until <see cref="disable"/>, which stores 1 under
/// the preference "objDisabled". The key is one for every such hint of every level, so once one is
/// dismissed all stay hidden, in this run and later ones. The store writes it out with its next save
/// (at the latest when the scene changes or the game ends).
/// </summary>
public sealed class DontShowMeItAgain : Component
{
    public const string PreferenceKey = "objDisabled";

    [NeededReference("putting it away hides nothing")]
    public SceneObject? target;
    private bool isDisabled;

    public void disable()
    {
        if (Exists(target))
            target.Active = false;
        isDisabled = true;
        Platform.Preferences.WriteInt(PreferenceKey, 1);
    }

    protected override void BeforeFirstFrame()
    {
        var store = Platform.Preferences;
        if (store.Contains(PreferenceKey))
            isDisabled = store.ReadInt(PreferenceKey) == 1;
        if (Exists(target))
            target.Active = !isDisabled;
    }
}
