using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Game.Settings;

/// <summary>
/// One of the player's settings kept in the preference store under <see cref="Key"/>: when a scene
/// begins its stored value is read (a missing or unusable one gives the setting's default), shown on
/// its control and applied; when the player changes the control the new value is applied and written.
/// <para>
/// The saving rule, the same for every setting: a change of the player's is applied and written to the
/// store at once, and the store is saved to its file as soon as the change is over, so that a choice
/// survives even a run that ends without a clean exit. A dropdown's change is over when the option is
/// chosen; a slider's when it has stood still for <see cref="SliderRestSeconds"/> of real time (a drag
/// raises a change at every step, and the file is written once after it rather than every frame; real
/// time, so the paused game saves too). Showing the stored value when a scene begins saves nothing.
/// </para>
/// <para>
/// The settings components hold one of these rather than derive from a shared component base: every
/// component of the game derives straight from <see cref="Component"/> and keeps its own name, fields
/// and operations, which scene files and the controls' notifications name.
/// </para>
/// </summary>
public abstract class PlayerSetting
{
    public const float SliderRestSeconds = 0.5f;

    private readonly Component _owner;
    private double _saveAt;
    private Routine? _saving;

    protected PlayerSetting(Component owner, string key)
    {
        _owner = owner;
        Key = key;
    }

    public string Key { get; }

    /// <summary>True while the stored value is being put on the control: the control's change then is none of the player's.</summary>
    public bool Showing { get; private set; }

    /// <summary>True while a slider's change waits for the slider to rest before the store is saved.</summary>
    public bool SavePending => _saving is { IsRunning: true };

    protected Platform Platform => _owner.SceneObject.Scene.Platform;

    protected PreferenceStore Store => Platform.Preferences;

    /// <summary>Puts a value on the control without taking it for a change of the player's.</summary>
    protected void Show(Action show)
    {
        Showing = true;
        try
        {
            show();
        }
        finally
        {
            Showing = false;
        }
    }

    /// <summary>A choice is over when it is made: the store is saved at once.</summary>
    protected void SaveNow() => Store.Save();

    /// <summary>Saves the store once no further change has come for <see cref="SliderRestSeconds"/>; each change moves the moment on.</summary>
    protected void SaveOnceRested()
    {
        _saveAt = Platform.Time.RealTime + SliderRestSeconds;
        if (!SavePending)
            _saving = _owner.StartRoutine(SaveWhenRested());
    }

    private IEnumerator<Wait> SaveWhenRested()
    {
        while (Platform.Time.RealTime < _saveAt)
            yield return Wait.NextFrame;
        Store.Save();
    }
}
