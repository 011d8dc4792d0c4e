using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>A level's title screen: 4.4 s of game time after the level begins it shows the level's main interface and hides itself.</summary>
public sealed class LevelScreen : Component
{
    private float showTime = 4.4f;
    [NeededReference("the level's interface never comes back after the title")]
    public SceneObject? mainCanvas;

    public float ShowTime => showTime;

    protected override void BeforeFirstFrame() => CallLater(nameof(screenUnactive), showTime);

    private void screenUnactive()
    {
        if (Exists(mainCanvas))
            mainCanvas.Active = true;
        SceneObject.Active = false;
    }
}
