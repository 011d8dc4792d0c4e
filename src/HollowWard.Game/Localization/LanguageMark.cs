using HollowWard.Engine.Core;

namespace HollowWard.Game.Localization;

/// <summary>Shows <see cref="mark"/> (an underline under a language button) when <see cref="language"/> is the stored language, so the player sees which one is in force.</summary>
public sealed class LanguageMark : Component
{
    public int language;
    [NeededReference("the chosen language is not marked")]
    public SceneObject? mark;

    protected override void WhenCreated()
    {
        if (Exists(mark))
            mark.Active = Language.Stored(Platform.Preferences, 0) == language;
    }
}
