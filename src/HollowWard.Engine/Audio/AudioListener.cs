using HollowWard.Engine.Core;

namespace HollowWard.Engine.Audio;

/// <summary>Where the player hears from; put it on the main camera. The last one enabled is the one heard.</summary>
public sealed class AudioListener : Component
{
    protected internal override void WhenEnabled() => Platform.Audio.Listener = this;

    protected internal override void WhenDisabled()
    {
        if (ReferenceEquals(Platform.Audio.Listener, this))
            Platform.Audio.Listener = null;
    }
}
