using HollowWard.Engine.Core;

namespace HollowWard.Game.Settings;

/// <summary>
/// Opens and closes the settings panel over the menu page it was opened from: <see cref="open"/> shows
/// <see cref="panel"/> and hides <see cref="returnTo"/>, <see cref="close"/> does the reverse. The
/// settings components themselves sit on an object that stays active, so the stored choices apply when
/// a scene begins even while the panel is hidden.
/// </summary>
public sealed class SettingsPanel : Component
{
    [NeededReference("opening the settings shows nothing")]
    public SceneObject? panel;
    public SceneObject? returnTo;

    public bool IsOpen => Exists(panel) && panel.Active;

    public void open()
    {
        if (Exists(panel))
            panel.Active = true;
        if (Exists(returnTo))
            returnTo.Active = false;
    }

    public void close()
    {
        if (Exists(panel))
            panel.Active = false;
        if (Exists(returnTo))
            returnTo.Active = true;
    }
}
