using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>Switches a sound object off as soon as it starts.</summary>
public sealed class sfxDestroyer : Component
{
    public SceneObject? audio;

    protected override void BeforeFirstFrame()
    {
        if (Exists(audio))
            audio.Active = false;
    }
}
