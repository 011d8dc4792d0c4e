namespace HollowWard.Engine.Audio;

/// <summary>The sounds of the game, the output they go to and the listener's global volume.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    internal AudioSystem(IAudioOutput output) => Output = output;

    public IAudioOutput Output { get; }

    public ClipLibrary Clips { get; } = new();

    /// <summary>The listener of the scene (usually on the main camera); spatial sources fade with distance from it.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>The listener's global volume, 0..1; every sound is scaled by it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Output.SetMasterVolume(_listenerVolume);
        }
    }

    internal void ResetForScene()
    {
        Output.StopAll();
        Listener = null;
    }
}
